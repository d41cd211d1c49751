#!/usr/bin/env python3
"""Plays every level with the built-in player, headless and in parallel, and prints the campaign
table (time used, health left, shots fired per level). Each level starts from the progress a
player has on reaching it: the weapon pickup done, the prize weapons of levels 2 and 8 once won.

  tools/campaign.py [--levels 1-45] [--jobs N] [--seed S | --seeds 1-5] [--tries N] [--skill perfect|human]
                    [--difficulty easy|normal|hard] [--write docs/campaign.md [--section NAME]] [--json FILE] [--must-win LEVELS]

--tries N plays a lost level again, with the next seed, up to N plays in all, as a player retries a
level (the whole-campaign run does the same); the table says which try won. --skill human plays at
the built-in player's human skill (--autoplay-skill human); the default is the perfect player.
--seeds plays each start seed with its tries and prints one table of them all (mean and worst of the
winning runs). Besides time and health, a row gives the hits taken and the first aid used (the level's
figures in the dump), the nearest enemy the first objective places to the start, and the nearest any
reinforcement or spawned enemy came in to the player (from the log). --write puts the table into its
own section of the file, between "<!-- campaign:NAME -->" markers, and keeps the rest.

Needs a Release build (dotnet build -c Release). Exits 1 when a level is not won, naming it,
the objective it reached and why (time out, death, stuck); with --must-win only those levels count.
"""
import argparse, concurrent.futures, json, math, os, re, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "SoakOps.dll")


def progress_before(level):
    """The store of a player who has won every level before this one (prizes only, no purchases)."""
    ints = {"WeaponUnlocked": 1 if level > 1 else 0, "WeaponList0": 1, "UnlockLevels": level - 1, "CWeapon": 3}
    if level > 2: ints.update({"WeaponList1": 1, "CWeapon": 4})
    if level > 8: ints.update({"WeaponList2": 1, "CWeapon": 6})
    return {"version": 1, "ints": ints, "floats": {"SensitivityLevel": 2}, "strings": {}}


SKILLS = ("perfect", "human")
DIFFICULTIES = ("easy", "normal", "hard")


# A state dump is some 12 MB: a campaign over five seeds would leave gigabytes behind. Unless kept, each
# is removed once read (the log and the preferences stay).
KEEP_DUMPS = False


def play(level, seed, work, skill="perfect", difficulty="normal"):
    d = os.path.join(work, f"level-{level:02d}")
    os.makedirs(d, exist_ok=True)
    prefs, dump, log = (os.path.join(d, n) for n in ("prefs.json", "dump.json", "game.log"))
    with open(prefs, "w") as f: json.dump(progress_before(level), f)
    # The settings file beside the preferences holds the difficulty.
    with open(os.path.join(d, "settings.json"), "w") as f: json.dump({"version": 1, "difficulty": DIFFICULTIES.index(difficulty)}, f)
    limit = json.load(open(os.path.join(ROOT, "game", "content", "levels.json")))["levels"][level - 1]["time"]
    cmd = ["dotnet", DLL, "--headless", "--autoplay", "--scene", "GamePlay", "--level", str(level), "--seed", str(seed),
           "--prefs", prefs, "--log", log, "--dump", dump, "--seconds", str(limit + 30)]
    if skill != "perfect": cmd += ["--autoplay-skill", skill]
    start = time.time()
    p = subprocess.run(cmd, capture_output=True, text=True)
    wall = time.time() - start
    row = {"level": level, "result": "lost", "reason": f"exit {p.returncode}", "wall": wall, "timeLimit": limit}
    try:
        objects = json.load(open(dump))["objects"]
        a = next(o for o in objects if o["path"] == "Autoplayer")["components"]["Autoplayer"]
        row.update(a)
        row["wall"] = wall
        gm = next((o for o in objects if o["path"] == "GameManager"), None)
        if gm and "LevelFigures" in gm["components"]:
            f = gm["components"]["LevelFigures"]
            row.update(hitsTaken=f["hitsTaken"], damageTaken=f["damageTaken"], firstAidTaken=f["firstAidTaken"])
        row["nearestArrival"] = nearest_arrival(log)
        row["nearestAtStart"] = nearest_at_start(level)
        field = next((o for o in objects if o["path"] == "TacticalField"), None)
        if field and "FightRecord" in field["components"]: row["fight"] = field["components"]["FightRecord"]
        if a["result"] == "playing": row.update(result="lost", reason="run ended before the result")
    except Exception as e:  # no dump: the run failed
        row["reason"] += f" ({e}); {p.stderr.strip()[-300:]}"
    if not KEEP_DUMPS and os.path.exists(dump): os.remove(dump)
    return row


# What the game logs when a reinforcement layer or a spawner brings an enemy in.
ARRIVAL = re.compile(r"(?:came in|spawned) ([0-9.]+) m from the player")
ENEMY_KINDS = ("robot", "soldier", "spawner")


def nearest_arrival(log):
    """The nearest any reinforcement or spawned enemy came in to the player, in metres; None when none came."""
    try: text = open(log).read()
    except OSError: return None
    found = [float(m.group(1)) for m in ARRIVAL.finditer(text)]
    return min(found) if found else None


def nearest_at_start(level):
    """The nearest enemy (robot, soldier or spawner) the level's first objective places to its start, in metres on the ground."""
    record = json.load(open(os.path.join(ROOT, "game", "content", "levels.json")))["levels"][level - 1]
    sx, _, sz = record["start"]
    first = record["objectives"][0]["place"] if record["objectives"] else []
    found = [math.hypot(p["at"][0] - sx, p["at"][2] - sz) for p in first if p["kind"] in ENEMY_KINDS]
    return min(found) if found else None


def play_tries(level, seed, tries, work, skill="perfect", difficulty="normal"):
    """Plays a level with seeds seed, seed + 1, ... until it is won or `tries` plays are spent."""
    for t in range(tries):
        row = play(level, seed + t, os.path.join(work, f"try-{t + 1}"), skill, difficulty)
        row["try"], row["seed"] = t + 1, seed + t
        if row["result"] == "won": break
    return row


def parse_levels(text):
    out = []
    for part in text.split(","):
        a, _, b = part.partition("-")
        out += range(int(a), int(b or a) + 1)
    return out


def metres(d):
    return "-" if d is None else f"{d:.0f}"


def table(rows):
    lines = ["| level | result | time used (s) | time limit (s) | time left | health left | hits taken | first aid | nearest at start (m) | nearest arrival (m) | shots fired | objectives |",
             "| ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |"]
    for r in rows:
        used, lim = r.get("timeUsed", 0), r["timeLimit"]
        res = r["result"] + (f" ({r['reason']})" if r.get("reason") else "")
        if r.get("try", 1) > 1: res += f" (try {r['try']}, seed {r['seed']})" if r["result"] == "won" else f" after {r['try']} tries"
        lines.append(f"| {r['level']} | {res} | {used:.1f} | {lim:.0f} | {100 * (1 - used / lim):.0f}% | {r.get('healthLeft', 0):.0f} | "
                     f"{r.get('hitsTaken', '-')} | {r.get('firstAidTaken', '-')} | {metres(r.get('nearestAtStart'))} | {metres(r.get('nearestArrival'))} | "
                     f"{r.get('shotsFired', 0)} | {r.get('objectivesDone', 0)}/{r.get('objectiveCount', 0)} |")
    return "\n".join(lines)


def seeds_table(levels, by_seed):
    """One row per level over several start seeds: the tries each seed took, and the spread of the winning runs' figures."""
    seeds = sorted(by_seed)
    lines = ["| level | tries per seed (" + ", ".join(str(s) for s in seeds) + ") | time used (s), mean / most | time limit (s) | health left, mean / least | "
             "hits taken, mean / most | first aid, mean | nearest at start (m) | nearest arrival (m) |",
             "| ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: |"]
    for level in levels:
        rs = [by_seed[s][level] for s in seeds]
        tries = " ".join(str(r.get("try", 1)) if r["result"] == "won" else "lost" for r in rs)
        won = [r for r in rs if r["result"] == "won"] or rs
        def spread(key, most=True):
            v = [r.get(key, 0) for r in won]
            return f"{sum(v) / len(v):.0f} / {(max(v) if most else min(v)):.0f}"
        arrivals = [r["nearestArrival"] for r in rs if r.get("nearestArrival") is not None]
        used = [r.get("timeUsed", 0) for r in won]
        lines.append(f"| {level} | {tries} | {sum(used) / len(used):.1f} / {max(used):.1f} | {rs[0]['timeLimit']:.0f} | {spread('healthLeft', False)} | "
                     f"{spread('hitsTaken')} | {sum(r.get('firstAidTaken', 0) for r in won) / len(won):.1f} | "
                     f"{metres(rs[0].get('nearestAtStart'))} | {metres(min(arrivals) if arrivals else None)} |")
    return "\n".join(lines)


def write_section(path, name, text):
    """Puts text between the file's markers for this section (adding them at the end the first time); the rest is kept."""
    begin, end = f"<!-- campaign:{name} -->", f"<!-- /campaign:{name} -->"
    old = open(path).read() if os.path.exists(path) else "# The campaign, played by the built-in player\n"
    block = f"{begin}\n{text}\n{end}"
    if begin in old and end in old:
        new = old[:old.index(begin)] + block + old[old.index(end) + len(end):]
    else:
        new = old.rstrip("\n") + "\n\n" + block + "\n"
    with open(path, "w") as f: f.write(new)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--levels", default="1-45")
    ap.add_argument("--jobs", type=int, default=min(6, os.cpu_count() or 4))
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--seeds", help="several start seeds (e.g. 1-5), each played with its tries; one table of all of them")
    ap.add_argument("--tries", type=int, default=1, help="plays of a lost level, each with the next seed")
    ap.add_argument("--write", help="markdown file to write the table into, between the markers of --section")
    ap.add_argument("--section", help="name of the table's section in --write (default: from skill and difficulty)")
    ap.add_argument("--json", help="write every run's figures as JSON to this file")
    ap.add_argument("--keep-dumps", action="store_true", help="keep each run's state dump (some 12 MB each) in the runs folder")
    ap.add_argument("--must-win", help="levels that must be won (default: all played)")
    ap.add_argument("--skill", default="perfect", choices=SKILLS,
                    help="how the built-in player plays: perfect (default) or human (reaction time, aim error, only what it saw or heard)")
    ap.add_argument("--difficulty", default="normal", choices=DIFFICULTIES, help="the difficulty setting played at (default normal)")
    args = ap.parse_args()
    global KEEP_DUMPS
    KEEP_DUMPS = args.keep_dumps
    levels = parse_levels(args.levels)
    seeds = parse_levels(args.seeds) if args.seeds else [args.seed]
    work = tempfile.mkdtemp(prefix="soakops-campaign-")
    start = time.time()
    # The late levels take longest; started first, they do not leave the wall time waiting on them.
    jobs = [(s, l) for l in reversed(levels) for s in seeds]
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        done = list(pool.map(lambda j: play_tries(j[1], j[0], args.tries, os.path.join(work, f"seed-{j[0]}"), args.skill, args.difficulty), jobs))
    by_seed = {s: {} for s in seeds}
    for (s, l), r in zip(jobs, done): by_seed[s][l] = r
    wall = time.time() - start
    if args.json:
        with open(args.json, "w") as f: json.dump({str(s): [by_seed[s][l] for l in levels] for s in seeds}, f, indent=1)
    all_rows = [by_seed[s][l] for s in seeds for l in levels]
    won = sum(r["result"] == "won" for r in all_rows)
    first = sum(r["result"] == "won" and r.get("try", 1) == 1 for r in all_rows)
    text = table([by_seed[seeds[0]][l] for l in levels]) if len(seeds) == 1 else seeds_table(levels, by_seed)
    summary = f"{won} of {len(all_rows)} runs won ({first} on the first try)"
    print(text)
    print(f"\n{summary}; wall time {wall:.1f} s with {args.jobs} jobs; runs in {work}")
    if args.write:
        how = (f"`tools/campaign.py --levels {args.levels} {f'--seeds {args.seeds}' if args.seeds else f'--seed {args.seed}'} --tries {args.tries}"
               f" --skill {args.skill} --difficulty {args.difficulty}`")
        write_section(args.write, args.section or f"{args.skill}-{args.difficulty}",
                      f"Written by {how}: {args.skill} player, {args.difficulty} difficulty; a lost level is played again with the next seed, "
                      f"up to {args.tries} plays.\n\n{text}\n\n{summary}.")
    for r in all_rows:
        if r["result"] != "won":
            print(f"level {r['level']} (seed {r.get('seed')}) not won: reached objective {r.get('objectivesDone', 0)}/{r.get('objectiveCount', 0)} "
                  f"\"{r.get('objective', '')}\", {r.get('reason', '')}", file=sys.stderr)
    must = set(parse_levels(args.must_win)) if args.must_win else set(levels)
    lost = sorted({r["level"] for r in all_rows if r["result"] != "won" and r["level"] in must})
    if lost: print(f"not won but required: {lost}", file=sys.stderr)
    return 1 if lost else 0


if __name__ == "__main__":
    sys.exit(main())
