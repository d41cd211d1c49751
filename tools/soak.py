#!/usr/bin/env python3
"""Soak: one headless level for a stretch of wall-clock time, with random input and restarts.

Usage: python3 tools/soak.py [--minutes 60] [--level 3] [--seed 1] [--out DIR] [--sample 15]

Writes a script of random moves, looks and shots with a restart (pause, RESTART) every 60 s of game
time, runs the built program on it, samples its resident memory every --sample seconds, and ends it
with SIGTERM when the time is up (the program saves and writes its dump on SIGTERM). It then prints
memory at start, middle, end and the maximum, the number of restarts, and passes when, after a
warm-up of a tenth of the run (at least a minute), memory stays within 10% of its value at the end of the warm-up and
the log holds no error. Build first: dotnet build SoakOps.slnx -c Release.
"""
import argparse
import json
import os
import random
import signal
import subprocess
import sys
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "SoakOps.dll")
CYCLE = 60.0  # game seconds from one restart to the next


def write_script(path, rng, hours):
    """Cycles of: close the briefing, random input for 50 s, pause, restart. Returns the restart times."""
    restarts = []
    with open(path, "w") as f:
        f.write("# soak: random input and a restart every %g s\n" % CYCLE)
        t0 = 0.0
        while t0 < hours * 3600:
            f.write("%.2f click ContinueMissionDialog\n" % (t0 + 5.4))
            f.write("%.2f click CloseMissionDialog\n" % (t0 + 5.5))
            t = t0 + 6.0
            while t < t0 + 56.0:
                kind = rng.random()
                if kind < 0.35:
                    f.write('%.2f axis "Joystick Move Y" %.2f %.2f\n' % (t, rng.uniform(-1, 1), rng.uniform(0.2, 1.5)))
                elif kind < 0.55:
                    f.write('%.2f axis "Joystick Move X" %.2f %.2f\n' % (t, rng.uniform(-1, 1), rng.uniform(0.2, 1.0)))
                elif kind < 0.75:
                    f.write('%.2f axis "Mouse X" %.2f %.2f\n' % (t, rng.uniform(-1, 1), rng.uniform(0.05, 0.5)))
                elif kind < 0.9:
                    f.write("%.2f hold Fire %.2f\n" % (t, rng.uniform(0.1, 1.5)))
                else:
                    f.write("%.2f press Jump\n" % t)
                t += rng.uniform(1.0, 6.0)
            f.write("%.2f press Pause\n" % (t0 + 57.0))
            f.write("%.2f click OnRestart\n" % (t0 + 57.5))
            restarts.append(t0 + 57.5)
            t0 += CYCLE
    return restarts


def rss_mb(pid):
    try:
        with open("/proc/%d/status" % pid) as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        return None
    return None


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--minutes", type=float, default=60.0)
    ap.add_argument("--level", type=int, default=3)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--sample", type=float, default=15.0, help="seconds between memory samples")
    ap.add_argument("--out", default="/tmp/soakops-soak")
    ap.add_argument("--app", default=APP, help="the built program (copy it elsewhere to rebuild during a soak)")
    a = ap.parse_args()
    if not os.path.isfile(a.app):
        sys.exit("soak: %s is missing; build first" % a.app)
    os.makedirs(a.out, exist_ok=True)
    rng = random.Random(a.seed)
    script = os.path.join(a.out, "soak.script")
    # Headless runs far faster than real time; script enough game time for any machine.
    restarts = write_script(script, rng, hours=max(8.0, a.minutes * 400 / 60))
    prefs, log, dump = (os.path.join(a.out, n) for n in ("prefs.json", "game.log", "dump.json"))
    for p in (prefs, log, dump):
        if os.path.exists(p):
            os.remove(p)
    # A player who agreed to analytics: each load of the level then logs its start, which counts the restarts.
    with open(prefs, "w") as f:
        json.dump({"version": 1, "ints": {"IsFirstTime": 1}}, f)
    cmd = ["dotnet", a.app, "--headless", "--scene", "GamePlay", "--level", str(a.level), "--seed", str(a.seed),
           "--prefs", prefs, "--log", log, "--script", script, "--dump", dump, "--seconds", "1e9"]
    errors = open(os.path.join(a.out, "stderr.txt"), "w")
    start = time.monotonic()
    proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=errors)
    samples = []  # (wall seconds, MB)
    end_at = start + a.minutes * 60
    while proc.poll() is None and time.monotonic() < end_at:
        time.sleep(min(a.sample, max(0.1, end_at - time.monotonic())))
        mb = rss_mb(proc.pid)
        if mb is not None:
            samples.append((time.monotonic() - start, mb))
            print("soak: %6.0f s  %7.1f MB" % samples[-1], flush=True)
    ended_early = proc.poll() is not None
    if not ended_early:
        proc.send_signal(signal.SIGTERM)
    try:
        code = proc.wait(timeout=120)
    except subprocess.TimeoutExpired:
        proc.kill()
        code = proc.wait()
    errors.close()

    game_time = None
    if os.path.exists(dump):
        with open(dump) as f:
            d = json.load(f)
        game_time = d.get("time")
    # The dump's time is scaled game time; restarts are due by unscaled time, which is never less.
    done = sum(1 for r in restarts if game_time is not None and r <= game_time)
    with open(log, errors="replace") as f:
        lines = f.readlines()
    log_errors = [l.rstrip() for l in lines if "[Error]" in l]
    # Each load of the level reports its start; all but the first are restarts.
    loads = sum(1 for l in lines if 'Analytics: Start "Level' in l)
    misses = sum(1 for _ in open(os.path.join(a.out, "stderr.txt"), errors="replace"))

    ok = True
    print("soak: wall %.0f s, exit code %d, game time %s s, restarts %d (scripted by then: %d), stderr lines %d"
          % (time.monotonic() - start, code, game_time, max(0, loads - 1), done, misses))
    if ended_early:
        print("soak: FAILED the program ended before the time was up")
        ok = False
    if code not in (0, 3):
        print("soak: FAILED exit code %d" % code)
        ok = False
    if samples:
        mbs = [m for _, m in samples]
        warm_s = max(a.minutes * 6, 60.0)  # a tenth of the run, at least a minute (start-up, first compiles)
        warm = [m for t, m in samples if t >= warm_s]
        if len(warm) < 4:
            print("soak: FAILED the run is too short to judge memory after a %.0f s warm-up" % warm_s)
            ok = False
            warm = mbs
        # The collector makes single samples swing; compare the first and last quarters after the
        # warm-up by their medians (the level) and their maxima (the peaks).
        q = max(1, len(warm) // 4)
        first, last = sorted(warm[:q]), sorted(warm[-q:])
        med0, med1 = first[len(first) // 2], last[len(last) // 2]
        print("soak: memory MB start %.1f, middle %.1f, end %.1f, max %.1f; after warm-up: first quarter median %.1f max %.1f,"
              " last quarter median %.1f max %.1f, %d samples"
              % (mbs[0], mbs[len(mbs) // 2], mbs[-1], max(mbs), med0, first[-1], med1, last[-1], len(mbs)))
        if med1 > med0 * 1.10 or last[-1] > first[-1] * 1.10:
            print("soak: FAILED memory grew more than 10% after the warm-up")
            ok = False
    if log_errors:
        print("soak: FAILED the log holds %d error lines, first: %s" % (len(log_errors), log_errors[0]))
        ok = False
    print("soak: " + ("passed" if ok else "FAILED"))
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
