#!/usr/bin/env python3
"""Plays every level with the built-in player, headless and in parallel, and prints the campaign
table (time used, health left, shots fired per level). Each level starts from the progress a
player has on reaching it: the weapon pickup done, the prize weapons of levels 2 and 8 once won.

  tools/campaign.py [--levels 1-45] [--jobs N] [--seed S] [--tries N] [--skill perfect|human] [--write docs/campaign.md] [--must-win LEVELS]

--tries N plays a lost level again, with the next seed, up to N plays in all, as a player retries a
level (the whole-campaign run does the same); the table says which try won. --skill human plays at
the built-in player's human skill (--autoplay-skill human); the default is the perfect player.

Needs a Release build (dotnet build -c Release). Exits 1 when a level is not won, naming it,
the objective it reached and why (time out, death, stuck); with --must-win only those levels count.
"""
import argparse, concurrent.futures, json, os, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "SoakOps.dll")


def progress_before(level):
    """The store of a player who has won every level before this one (prizes only, no purchases)."""
    ints = {"WeaponUnlocked": 1 if level > 1 else 0, "WeaponList0": 1, "UnlockLevels": level - 1, "CWeapon": 3}
    if level > 2: ints.update({"WeaponList1": 1, "CWeapon": 4})
    if level > 8: ints.update({"WeaponList2": 1, "CWeapon": 6})
    return {"version": 1, "ints": ints, "floats": {"SensitivityLevel": 2}, "strings": {}}


SKILLS = ("perfect", "human")


def play(level, seed, work, skill="perfect"):
    d = os.path.join(work, f"level-{level:02d}")
    os.makedirs(d, exist_ok=True)
    prefs, dump, log = (os.path.join(d, n) for n in ("prefs.json", "dump.json", "game.log"))
    with open(prefs, "w") as f: json.dump(progress_before(level), f)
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
        field = next((o for o in objects if o["path"] == "TacticalField"), None)
        if field and "FightRecord" in field["components"]: row["fight"] = field["components"]["FightRecord"]
        if a["result"] == "playing": row.update(result="lost", reason="run ended before the result")
    except Exception as e:  # no dump: the run failed
        row["reason"] += f" ({e}); {p.stderr.strip()[-300:]}"
    return row


def play_tries(level, seed, tries, work, skill="perfect"):
    """Plays a level with seeds seed, seed + 1, ... until it is won or `tries` plays are spent."""
    for t in range(tries):
        row = play(level, seed + t, os.path.join(work, f"try-{t + 1}"), skill)
        row["try"], row["seed"] = t + 1, seed + t
        if row["result"] == "won": break
    return row


def parse_levels(text):
    out = []
    for part in text.split(","):
        a, _, b = part.partition("-")
        out += range(int(a), int(b or a) + 1)
    return out


def table(rows):
    lines = ["| level | result | time used (s) | time limit (s) | time left | health left | shots fired | objectives |",
             "| ---: | --- | ---: | ---: | ---: | ---: | ---: | --- |"]
    for r in rows:
        used, lim = r.get("timeUsed", 0), r["timeLimit"]
        res = r["result"] + (f" ({r['reason']})" if r.get("reason") else "")
        if r.get("try", 1) > 1: res += f" (try {r['try']}, seed {r['seed']})" if r["result"] == "won" else f" after {r['try']} tries"
        lines.append(f"| {r['level']} | {res} | {used:.1f} | {lim:.0f} | {100 * (1 - used / lim):.0f}% | {r.get('healthLeft', 0):.0f} | "
                     f"{r.get('shotsFired', 0)} | {r.get('objectivesDone', 0)}/{r.get('objectiveCount', 0)} |")
    return "\n".join(lines)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--levels", default="1-45")
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--tries", type=int, default=1, help="plays of a lost level, each with the next seed")
    ap.add_argument("--write")
    ap.add_argument("--must-win", help="levels that must be won (default: all played)")
    ap.add_argument("--skill", default="perfect", choices=SKILLS,
                    help="how the built-in player plays: perfect (default) or human (reaction time, aim error, only what it saw or heard)")
    args = ap.parse_args()
    levels = parse_levels(args.levels)
    work = tempfile.mkdtemp(prefix="soakops-campaign-")
    start = time.time()
    # The late levels take longest; started first, they do not leave the wall time waiting on them.
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        rows = sorted(pool.map(lambda l: play_tries(l, args.seed, args.tries, work, args.skill), reversed(levels)), key=lambda r: r["level"])
    wall = time.time() - start
    won = sum(r["result"] == "won" for r in rows)
    first = sum(r["result"] == "won" and r.get("try", 1) == 1 for r in rows)
    text = table(rows)
    print(text)
    print(f"\n{won} of {len(rows)} levels won ({first} on the first try); wall time {wall:.1f} s with {args.jobs} jobs; runs in {work}")
    if args.write:
        # Notes written by hand below the table (from "## " on) are kept.
        notes = ""
        if os.path.exists(args.write):
            old = open(args.write).read()
            i = old.find("\n## ")
            notes = old[i:] if i >= 0 else ""
        with open(args.write, "w") as f:
            f.write("# The campaign, played by the built-in player\n\n"
                    f"Written by `tools/campaign.py{f' --tries {args.tries}' if args.tries > 1 else ''}{f' --skill {args.skill}' if args.skill != 'perfect' else ''} --write docs/campaign.md` (after `dotnet build -c Release`): every level played "
                    f"headless by `--autoplay` from its own start, seed {args.seed}"
                    + (f", a lost level played again with the next seed, up to {args.tries} plays" if args.tries > 1 else "") + ", with the weapons a player has by then "
                    "(the prize weapons of levels 2 and 8). Time is game time; health is out of 100; shots count rounds "
                    "that left the gun (a stream counts one per tenth of a second).\n\n")
            f.write(text + "\n\n" + f"{won} of {len(rows)} levels won, {first} of them on the first try.\n" + notes)
    for r in rows:
        if r["result"] != "won":
            print(f"level {r['level']} not won: reached objective {r.get('objectivesDone', 0)}/{r.get('objectiveCount', 0)} "
                  f"\"{r.get('objective', '')}\", {r.get('reason', '')}", file=sys.stderr)
    must = set(parse_levels(args.must_win)) if args.must_win else set(levels)
    lost = [r["level"] for r in rows if r["result"] != "won" and r["level"] in must]
    if lost: print(f"not won but required: {lost}", file=sys.stderr)
    return 1 if lost else 0


if __name__ == "__main__":
    sys.exit(main())
