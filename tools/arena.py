#!/usr/bin/env python3
"""Plays the levels that have soldier squads with the built-in player, headless and in parallel, and
prints how the soldiers fought (the dump's FightRecord): the share of their time at cover that had
something solid between them and the player, the longest any stood idle in a fight (no sight, no shot,
no move, the player within sight range), and the fall-backs survived (still standing 5 s later).

  tools/arena.py [--levels 12,14,...] [--seeds 1-3] [--jobs N] [--skill perfect|human]

Needs a Release build (dotnet build -c Release).
"""
import argparse, concurrent.futures, os, sys, tempfile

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
    args = ap.parse_args()
    levels, seeds = campaign.parse_levels(args.levels), campaign.parse_levels(args.seeds)
    work = tempfile.mkdtemp(prefix="soakops-arena-")
    runs = [(l, s) for l in levels for s in seeds]
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        rows = list(pool.map(lambda ls: dict(campaign.play(ls[0], ls[1], os.path.join(work, f"seed-{ls[1]}"), args.skill), seed=ls[1]), runs))
    print("| level | seed | result | at cover (s) | real cover | longest idle (s) | who | fall-backs survived |")
    print("| ---: | ---: | --- | ---: | ---: | ---: | --- | ---: |")
    tot = {"cover": 0.0, "real": 0.0, "fb": 0, "fbs": 0, "idle": 0.0}
    for r in sorted(rows, key=lambda r: (r["level"], r.get("seed", 0))):
        f = r.get("fight") or {}
        cover, real = f.get("coverSeconds", 0.0), f.get("realCoverSeconds", 0.0)
        fb = f.get("fallBacksSurvived", 0) + f.get("fallBacksLost", 0)
        tot["cover"] += cover; tot["real"] += real; tot["fb"] += fb; tot["fbs"] += f.get("fallBacksSurvived", 0); tot["way"] = tot.get("way", 0) + f.get("fallBacksLostOnTheWay", 0)
        tot["idle"] = max(tot["idle"], f.get("longestIdle", 0.0))
        share = f"{100 * real / cover:.0f}%" if cover > 0 else "-"
        print(f"| {r['level']} | {r['seed']} | {r['result']} | {cover:.0f} | {share} | {f.get('longestIdle', 0):.1f} | {f.get('longestIdleState', '')} at {where(f.get('longestIdleAt'))} | "
              f"{f.get('fallBacksSurvived', 0)}/{fb} ({f.get('fallBacksLostOnTheWay', 0)} lost on the way) |")
    share = 100 * tot["real"] / tot["cover"] if tot["cover"] else 0
    print(f"\nall: real cover {share:.0f}% of {tot['cover']:.0f} s at cover; longest idle {tot['idle']:.1f} s; "
          f"fall-backs survived {tot['fbs']} of {tot['fb']} ({tot.get('way', 0)} lost on the way); runs in {work}")


if __name__ == "__main__":
    sys.exit(main())
