#!/usr/bin/env bash
# Frame figures of the bench scripts (bench/scripts/*.script) in the window under Xvfb at 1280x720,
# taken side by side in one session, every run from fresh preferences and stepping by a fixed frame
# time so each sees the same frames. Builds given in BUILDS (DLL paths, space-separated) take turns on
# each script, round after round, so a busy machine weighs on each alike.
# Usage: tools/bench-frames.sh [ROUNDS] [SCRIPT...]     (default 3 rounds, every bench script)
# Environment: BUILDS (default app/bin/Release/net10.0/SoakOps.dll), SETTINGS (a settings.json to start
# from, e.g. another render scale), OUT (folder for the runs' files, default a temporary one), STAGES=1
# (the scripts' "bench start" becomes "bench stages": each drawing stage timed to its end, printed per run;
# those frames are slower than plain ones, so take frame figures from runs without it).
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
scripts=("$@")
[ ${#scripts[@]} -eq 0 ] && scripts=(bench/scripts/*.script)
read -r -a builds <<< "${BUILDS:-app/bin/Release/net10.0/SoakOps.dll}"
out=${OUT:-$(mktemp -d)}
mkdir -p "$out"
results="$out/results.tsv"
: > "$results"

level_of() { basename "$1" | sed -E 's/^level-0*([0-9]+).*/\1/'; }

echo "load: $(uptime | sed 's/.*load average: //')"
for ((r = 1; r <= rounds; r++)); do
  for s in "${scripts[@]}"; do
    for b in "${!builds[@]}"; do
      name=$(basename "$s" .script)
      run="$out/r$r-b$b-$name"
      rm -rf "$run"; mkdir -p "$run"
      [ -n "${SETTINGS:-}" ] && cp "$SETTINGS" "$run/settings.json"
      script=$s
      if [ -n "${STAGES:-}" ]; then script="$run/stages.script"; sed 's/bench start/bench stages/' "$s" > "$script"; fi
      xvfb-run -a -s "-screen 0 1280x720x24" dotnet "${builds[$b]}" --scene GamePlay --level "$(level_of "$s")" \
        --dt 0.0166667 --seconds 30 --prefs "$run/p.json" --log "$run/l.log" --script "$script" \
        --bench "$run/b.json" --screenshot "$run/end.png" > "$run/out.txt" 2>&1
      rc=$?
      if [ $rc -ne 0 ] || [ ! -s "$run/b.json" ]; then echo "r$r build$b $name: exit $rc (see $run)"; continue; fi
      python3 - "$run/b.json" "$r" "$b" "$name" >> "$results" <<'PY'
import json, sys
d = json.load(open(sys.argv[1]))
f, rd = d["frameMs"], d["renderMs"]
print("\t".join([sys.argv[2], sys.argv[3], sys.argv[4], str(d["frames"]), str(f["median"]), str(f["p95"]),
                 str(rd["median"]), str(d["updateMs"]["median"]), str(d["drawCalls"]["median"]), str(d["shadowDrawCalls"]["median"]), str(d.get("triangles", {}).get("median", 0)), str(d.get("cpuMsPerFrame", 0)), str(d.get("mainThreadCpuMs", {}).get("median", 0))]))
PY
      if [ -n "${STAGES:-}" ]; then
        python3 - "$run/b.json" <<'PY'
import json, sys
st = json.load(open(sys.argv[1])).get("stagesMs", {})
print("    stages (median ms): " + "  ".join("%s %.2f" % (k, v["median"]) for k, v in st.items()))
PY
      fi
      tail -1 "$results" | awk -F'\t' '{printf "r%s build%s %-20s frames %s  median %s ms  p95 %s  render %s  update %s  draws %s+%s  triangles %s  cpu %s ms/frame  main thread %s\n", $1,$2,$3,$4,$5,$6,$7,$8,$9,$10,$11,$12,$13}'
    done
  done
done
echo "load: $(uptime | sed 's/.*load average: //')"
echo "median over rounds (frame median, p95; render median; draw calls + shadow; triangles; processor time per frame, all threads; the main thread's per frame, median):"
python3 - "$results" "${builds[@]}" <<'PY'
import sys, statistics, collections
rows = [l.rstrip("\n").split("\t") for l in open(sys.argv[1]) if l.strip()]
builds = sys.argv[2:]
g = collections.defaultdict(list)
for r in rows: g[(int(r[1]), r[2])].append(r)
for (b, name), rs in sorted(g.items()):
    m = lambda i: statistics.median(float(x[i]) for x in rs)
    print(f"  {builds[b]}  {name:20s} {m(4):6.2f} ms  p95 {m(5):6.2f}  render {m(6):6.2f}  draws {m(8):.0f}+{m(9):.0f}  triangles {m(10):.0f}  cpu {m(11):6.2f} ms/frame  main thread {m(12):6.2f}  ({len(rs)} runs)")
PY
echo "files: $out"
