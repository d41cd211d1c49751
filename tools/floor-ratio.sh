#!/usr/bin/env bash
# How far each bench scene's window frame is above its floor: the same load (draws, triangles, shadow
# draws, full-screen passes, interface, texture refreshes) drawn by a bare raylib program
# (bench/SoakOps.Floor), which reads it from the game's --bench file. Game and floor run in turn, round
# after round, so a busy machine weighs on both alike; every row prints the machine's load.
# Usage: tools/floor-ratio.sh [ROUNDS] [SCRIPT...]   (default 3 rounds; level 1, level 12, level 45 and its busiest, night vision off and on)
# Environment: GAME (default app/bin/Release/net10.0/SoakOps.dll; several, space-separated, take turns and
# each is put against the floor of the last one's load), FLOOR (default the floor's Release build),
# OUT (folder for the runs' files, default a temporary one).
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
scripts=("$@")
[ ${#scripts[@]} -eq 0 ] && scripts=(bench/scripts/level-01-circle.script bench/scripts/level-12-circle.script
  bench/scripts/level-45-army.script bench/scripts/level-45-army-nv.script
  bench/scripts/level-45-busiest.script bench/scripts/level-45-busiest-nv.script)
read -r -a games <<< "${GAME:-app/bin/Release/net10.0/SoakOps.dll}"
floor=${FLOOR:-bench/SoakOps.Floor/bin/Release/net10.0/SoakOps.Floor.dll}
out=${OUT:-$(mktemp -d)}
mkdir -p "$out"
results="$out/ratios.tsv"
: > "$results"
xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
level_of() { basename "$1" | sed -E 's/^level-0*([0-9]+).*/\1/'; }
load() { uptime | sed 's/.*load average: //; s/,.*//'; }
median() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['frameMs']['median'])" "$1"; }

for ((r = 1; r <= rounds; r++)); do
  for s in "${scripts[@]}"; do
    name=$(basename "$s" .script)
    run="$out/r$r-$name"
    rm -rf "$run"; mkdir -p "$run"
    l1=$(load)
    ok=1
    for g in "${!games[@]}"; do
      xvfb dotnet "${games[$g]}" --scene GamePlay --level "$(level_of "$s")" --dt 0.0166667 --seconds 30 \
        --prefs "$run/p$g.json" --log "$run/l$g.log" --script "$s" --bench "$run/game$g.json" > "$run/game$g.txt" 2>&1
      if [ ! -s "$run/game$g.json" ]; then echo "r$r $name: build $g wrote no bench file (see $run)"; ok=0; fi
    done
    [ $ok = 1 ] || continue
    last=$((${#games[@]} - 1))
    xvfb dotnet "$floor" --load "$run/game$last.json" --bench "$run/floor.json" > "$run/floor.txt" 2>&1
    if [ ! -s "$run/floor.json" ]; then echo "r$r $name: the floor wrote no bench file (see $run)"; continue; fi
    l2=$(load)
    f=$(median "$run/floor.json")
    for g in "${!games[@]}"; do
      m=$(median "$run/game$g.json")
      printf '%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$r" "$name" "$g" "$m" "$f" "$l1" "$l2" >> "$results"
      awk -v r="$r" -v n="$name" -v b="$g" -v g="$m" -v f="$f" -v a="$l1" -v c="$l2" \
        'BEGIN { printf "r%s %-20s build%s %6.2f ms  floor %6.2f ms  ratio %.2f  load %s-%s\n", r, n, b, g, f, g / f, a, c }'
    done
  done
done
echo "median over rounds (frame medians; the ratio is the median of each round's ratio):"
python3 - "$results" "${games[@]}" <<'PY'
import sys, statistics, collections
g = collections.defaultdict(list)
for line in open(sys.argv[1]):
    if line.strip():
        r, name, b, game, floor, a, c = line.rstrip("\n").split("\t")
        g[(name, int(b))].append((float(game), float(floor), float(a), float(c)))
for (name, b), rs in g.items():
    m = lambda i: statistics.median(x[i] for x in rs)
    ratio = statistics.median(x[0] / x[1] for x in rs)
    print(f"  {name:20s} {sys.argv[2 + b]}  game {m(0):6.2f} ms  floor {m(1):6.2f} ms  ratio {ratio:.2f}  load {min(min(x[2], x[3]) for x in rs):.1f}-{max(max(x[2], x[3]) for x in rs):.1f}  ({len(rs)} rounds)")
PY
echo "files: $out"
