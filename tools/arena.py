#!/usr/bin/env python3
"""Plays the levels that have soldier squads with the built-in player, headless and in parallel, and
prints how the soldiers fought (the dump's FightRecord): the share of their time in the fight spent
at a spot whose cover breaks the player's line of sight ("sheltered"), the share of their time at
cover that had something solid between them and the player ("real cover"), the longest any stood idle
in a fight (no sight, no shot, no move, the player within sight range), and the fall-backs survived
(reached cover and still standing 5 s after getting there).

  tools/arena.py [--levels 12,14,...] [--seeds 1-3] [--jobs N] [--skill perfect|human] [--app DLL] [--keep]

--app plays another build (a copy of app/bin/Release/net10.0 kept aside), so two builds can be
measured side by side on the same arenas. The runs' logs and dumps (some 10 MB a run) are removed at
the end unless --keep is given.

Needs a Release build (dotnet build -c Release).
"""
import argparse, concurrent.futures, os, shutil, sys, tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import campaign  # noqa: E402

SOLDIER_LEVELS = "12,14,17,19,24,27,30,35,38,40,42,45"


def where(p):
    """A dumped position (a list or an object of x, y, z) as (x, z)."""
    if isinstance(p, dict): p = [p.get("x", 0), p.get("y", 0), p.get("z", 0)]
    return f"({p[0]:.1f}, {p[2]:.1f})" if p else "-"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--levels", default=SOLDIER_LEVELS)
    ap.add_argument("--seeds", default="1-3")
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    ap.add_argument("--skill", default="perfect", choices=campaign.SKILLS)
    ap.add_argument("--app", help="the SoakOps.dll to play (default: this tree's Release build)")
    ap.add_argument("--keep", action="store_true", help="keep the runs' logs and dumps")
    args = ap.parse_args()
    if args.app:
        if not os.path.isfile(args.app): ap.error(f"--app: no such file: {args.app}")
        campaign.DLL = os.path.abspath(args.app)
    levels, seeds = campaign.parse_levels(args.levels), campaign.parse_levels(args.seeds)
    work = tempfile.mkdtemp(prefix="soakops-arena-")
    runs = [(l, s) for l in levels for s in seeds]
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        rows = list(pool.map(lambda ls: dict(campaign.play(ls[0], ls[1], os.path.join(work, f"seed-{ls[1]}"), args.skill), seed=ls[1]), runs))
    print("| level | seed | result | in the fight (s) | sheltered | at cover (s) | real cover | longest idle (s) | who | fall-backs survived |")
    print("| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | --- | ---: |")
    keys = ("fightSeconds", "shelteredSeconds", "coverSeconds", "realCoverSeconds", "fallBacksSurvived", "fallBacksLost", "fallBacksLostOnTheWay", "fallBacksStranded")
    tot = dict.fromkeys(keys, 0)
    tot["idle"] = 0.0
    for r in sorted(rows, key=lambda r: (r["level"], r.get("seed", 0))):
        f = r.get("fight") or {}
        for k in keys: tot[k] += f.get(k, 0)
        tot["idle"] = max(tot["idle"], f.get("longestIdle", 0.0))
        fb = f.get("fallBacksSurvived", 0) + f.get("fallBacksLost", 0)
        print(f"| {r['level']} | {r['seed']} | {r['result']} | {f.get('fightSeconds', 0):.0f} | {pct(f.get('shelteredSeconds', 0), f.get('fightSeconds', 0))} | "
              f"{f.get('coverSeconds', 0):.0f} | {pct(f.get('realCoverSeconds', 0), f.get('coverSeconds', 0))} | "
              f"{f.get('longestIdle', 0):.1f} | {f.get('longestIdleState', '')} at {where(f.get('longestIdleAt'))} | "
              f"{f.get('fallBacksSurvived', 0)}/{fb} ({f.get('fallBacksLostOnTheWay', 0)} lost on the way, {f.get('fallBacksStranded', 0)} never in cover) |")
    fb = tot["fallBacksSurvived"] + tot["fallBacksLost"]
    won = sum(r["result"] == "won" for r in rows)
    print(f"\nall ({len(rows)} runs, {won} won): sheltered {pct(tot['shelteredSeconds'], tot['fightSeconds'])} of {tot['fightSeconds']:.0f} s in the fight; "
          f"real cover {pct(tot['realCoverSeconds'], tot['coverSeconds'])} of {tot['coverSeconds']:.0f} s at cover; longest idle {tot['idle']:.1f} s; "
          f"fall-backs survived {tot['fallBacksSurvived']} of {fb} ({pct(tot['fallBacksSurvived'], fb)}; {tot['fallBacksLostOnTheWay']} lost on the way, "
          f"{tot['fallBacksStranded']} never in cover); " + (f"runs in {work}" if args.keep else "runs removed (--keep keeps them)"))
    if not args.keep: shutil.rmtree(work, ignore_errors=True)


def pct(part, whole):
    return f"{100 * part / whole:.0f}%" if whole else "-"


if __name__ == "__main__":
    sys.exit(main())
