#!/usr/bin/env python3
"""Kill test: SIGKILL a headless run at random moments while it saves often; no save may be lost.

Usage: python3 tools/killtest.py [--kills 200] [--seed 1] [--out DIR] [--app app/bin/Release/net10.0/SoakOps.dll]

Each round starts the built program on level 4 with --save-every 2 (a save every other frame, each
with a higher "KillTestSaves" and "saved K" printed once it is on disk) and kills it with SIGKILL
at a random moment after its first save. After each kill it checks that the prefs file is whole JSON
in the game's format, that it holds the last save the run reported as done (or the one after it,
when the kill fell between the rename and the print), that the player's progress written at the
start is still there, and that nothing was kept aside as corrupt. The next round's program reads
the file through the game's own reader, and its log must not report a broken file. Build first:
dotnet build SoakOps.slnx -c Release.
"""
import argparse
import glob
import json
import os
import random
import signal
import subprocess
import sys
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "SoakOps.dll")
PROGRESS = {"Cash": 123456, "UnlockLevels": 12, "WeaponList0": 1, "WeaponList3": 1, "CWeapon": 3, "once_": 3}


def check_file(path, at_least):
    """The file must be whole, in the game's format, hold the progress and at least save at_least."""
    with open(path, "rb") as f:
        raw = f.read()
    try:
        d = json.loads(raw.decode("utf-8"))
    except (ValueError, UnicodeDecodeError) as e:
        return None, "not whole JSON (%s), %d bytes" % (e, len(raw))
    if d.get("version") != 1 or not all(isinstance(d.get(s), dict) for s in ("ints", "floats", "strings")):
        return None, "not in the game's format"
    ints = d["ints"]
    for k, v in PROGRESS.items():
        if ints.get(k) != v:
            return None, "progress lost: %s = %r, not %r" % (k, ints.get(k), v)
    n = ints.get("KillTestSaves", 0)
    if n < at_least:
        return None, "holds save %d, but save %d had completed" % (n, at_least)
    return n, None


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--kills", type=int, default=200)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--out", default="/tmp/soakops-killtest")
    ap.add_argument("--app", default=APP)
    ap.add_argument("--max-wait", type=float, default=1.5, help="longest wait after the first save before the kill, s")
    a = ap.parse_args()
    if not os.path.isfile(a.app):
        sys.exit("killtest: %s is missing; build first" % a.app)
    os.makedirs(a.out, exist_ok=True)
    prefs, log = os.path.join(a.out, "prefs.json"), os.path.join(a.out, "game.log")
    for p in glob.glob(prefs + "*") + [log]:
        if os.path.exists(p):
            os.remove(p)
    with open(prefs, "w") as f:
        json.dump({"version": 1, "ints": dict(PROGRESS), "floats": {"SensitivityLevel": 2.5}, "strings": {}}, f)

    rng = random.Random(a.seed)
    completed = 0      # the highest save any run reported as done
    reported_total = 0  # saves reported as done, over all runs
    lost = 0
    failures = []
    for k in range(a.kills):
        log_before = os.path.getsize(log) if os.path.exists(log) else 0
        proc = subprocess.Popen(
            ["dotnet", a.app, "--headless", "--scene", "GamePlay", "--level", "4", "--prefs", prefs, "--log", log,
             "--save-every", "2", "--seconds", "100000"],
            stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)
        saves = []
        first = threading.Event()

        def reader():
            for line in proc.stdout:
                if line.startswith("saved "):
                    saves.append(int(line.split()[1]))
                    first.set()
        t = threading.Thread(target=reader, daemon=True)
        t.start()
        if not first.wait(60):
            proc.kill()
            failures.append("round %d: no save within 60 s" % k)
            break
        time.sleep(rng.uniform(0.0, a.max_wait))
        proc.send_signal(signal.SIGKILL)
        proc.wait()
        t.join(5)
        if saves:
            reported_total += len(saves)
            completed = max(completed, saves[-1])
        n, why = check_file(prefs, completed)
        if why:
            lost += 1
            failures.append("kill %d: %s" % (k + 1, why))
        with open(log, errors="replace") as f:
            f.seek(log_before)
            broken = [l for l in f if "Preferences file" in l or "[Error]" in l]
        if broken:
            failures.append("kill %d: the game reported: %s" % (k + 1, broken[0].strip()))
        aside = glob.glob(prefs + ".corrupt-*")
        if aside:
            failures.append("kill %d: kept aside as corrupt: %s" % (k + 1, aside))
            break
        if (k + 1) % 20 == 0:
            print("killtest: %d kills, last completed save %d" % (k + 1, completed), flush=True)

    # The last file is read once more through the game's own reader.
    dump = os.path.join(a.out, "dump.json")
    subprocess.run(["dotnet", a.app, "--headless", "--scene", "Showcase", "--frames", "1", "--prefs", prefs,
                    "--log", log, "--dump", dump], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with open(dump) as f:
        final = json.load(f)["prefs"]["ints"].get("KillTestSaves", 0)
    if final < completed:
        failures.append("the game's reader found save %d, not %d" % (final, completed))
    print("killtest: %d kills, %d saves completed (highest %d), saves lost: %d, failures: %d"
          % (a.kills, reported_total, completed, lost, len(failures)))
    for f in failures[:10]:
        print("killtest: FAILED " + f)
    print("killtest: " + ("passed" if not failures else "FAILED"))
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main())
