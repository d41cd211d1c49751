#!/usr/bin/env python3
"""Kill test: SIGKILL a headless run at random moments while it saves often; no save may be lost.

Usage: python3 tools/killtest.py [--kills 200] [--seed 1] [--out DIR] [--copies 1|2] [--app app/bin/Release/net10.0/SoakOps.dll]

Each round starts the built program on level 4 with --save-every 2 (a save every other frame, each
with a higher "KillTestSaves" and "saved K" printed once it is on disk) and kills it with SIGKILL
at a random moment after its first save. After each kill it checks that the prefs file is whole JSON
in the game's format, that it holds the last save the run reported as done (or the one after it,
when the kill fell between the rename and the print), that the player's progress written at the
start is still there, and that nothing was kept aside as corrupt. The next round's program reads
the file through the game's own reader, and its log must not report a broken file. Build first:
dotnet build SoakOps.slnx -c Release.

With --copies 2, two copies run at once on the one prefs file (--save-every 1, each with its own
log). The first to start holds the data folder's lock and saves; the other must say that it will not
save, name the first, and never save, even after the first is killed. At random moments one of the
two (either) is killed with SIGKILL and started again. A thread reads the file all the while and
counts the times it was empty, missing or not whole JSON. After each kill the file must read
cleanly and hold the last save the saving copy reported (or the one after it), the progress must be
there, and a copy started again that saves must carry on from the file's count.
"""
import argparse
import glob
import json
import os
import random
import re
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
    ap.add_argument("--copies", type=int, default=1, choices=(1, 2), help="2: two copies on one prefs file, one killed at a time")
    a = ap.parse_args()
    if not os.path.isfile(a.app):
        sys.exit("killtest: %s is missing; build first" % a.app)
    os.makedirs(a.out, exist_ok=True)
    prefs, log = os.path.join(a.out, "prefs.json"), os.path.join(a.out, "game.log")
    for p in glob.glob(prefs + "*") + glob.glob(os.path.join(a.out, "*.log")) + [os.path.join(a.out, "soakops.lock")]:
        if os.path.exists(p):
            os.remove(p)
    with open(prefs, "w") as f:
        json.dump({"version": 1, "ints": dict(PROGRESS), "floats": {"SensitivityLevel": 2.5}, "strings": {}}, f)
    if a.copies == 2:
        return two_copies(a, prefs)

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


class Copy:
    """One copy of the game as a process: its "saved K" lines, its stderr and the part of its log it wrote."""

    def __init__(self, a, prefs, n):
        self.log = os.path.join(a.out, "copy%d.log" % n)
        self.log_start = os.path.getsize(self.log) if os.path.exists(self.log) else 0
        self.saves, self.errors = [], []
        self.changed = threading.Condition()
        self.proc = subprocess.Popen(
            ["dotnet", a.app, "--headless", "--scene", "GamePlay", "--level", "4", "--prefs", prefs, "--log", self.log,
             "--save-every", "1", "--seconds", "100000"],
            stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, bufsize=1)
        self.threads = [threading.Thread(target=self.read, args=(self.proc.stdout, True), daemon=True),
                        threading.Thread(target=self.read, args=(self.proc.stderr, False), daemon=True)]
        for t in self.threads:
            t.start()
        self.saving = None

    def read(self, stream, out):
        for line in stream:
            with self.changed:
                if not out:
                    self.errors.append(line.strip())
                elif line.startswith("saved "):
                    self.saves.append(int(line.split()[1]))
                self.changed.notify_all()
        with self.changed:
            self.changed.notify_all()

    def settle(self, seconds=60):
        """Waits until it has saved (it holds the lock) or said it will not; which one, or None."""
        until = time.time() + seconds
        with self.changed:
            while True:
                if self.saves:
                    self.saving = True
                    return True
                if any("Another copy of Soak Ops" in e for e in self.errors):
                    self.saving = False
                    return False
                left = until - time.time()
                if left <= 0 or self.proc.poll() is not None:
                    return None
                self.changed.wait(min(left, 0.2))

    def last(self):
        with self.changed:
            return self.saves[-1] if self.saves else 0

    def named(self):
        """The process id its "Another copy" line names, or None."""
        for e in self.errors:
            m = re.search(r"Another copy of Soak Ops \(process (\d+)\)", e)
            if m:
                return int(m.group(1))
        return None

    def kill(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGKILL)
        self.proc.wait()
        for t in self.threads:
            t.join(5)

    def reader_complaints(self):
        with open(self.log, errors="replace") as f:
            f.seek(self.log_start)
            return [l.strip() for l in f if "Preferences file" in l or "[Error]" in l]


class Watcher(threading.Thread):
    """Reads the prefs file as often as it can; counts reads and the times it was empty, missing or not whole JSON."""

    def __init__(self, path):
        super().__init__(daemon=True)
        self.path, self.stop = path, threading.Event()
        self.reads = self.empty = self.unreadable = self.missing = 0

    def run(self):
        while not self.stop.is_set():
            try:
                with open(self.path, "rb") as f:
                    raw = f.read()
            except FileNotFoundError:
                self.missing += 1
                continue
            self.reads += 1
            if not raw:
                self.empty += 1
                continue
            try:
                d = json.loads(raw.decode("utf-8"))
                if not isinstance(d, dict) or not isinstance(d.get("ints"), dict):
                    self.unreadable += 1
            except (ValueError, UnicodeDecodeError):
                self.unreadable += 1
            time.sleep(0.0005)


def two_copies(a, prefs):
    rng = random.Random(a.seed)
    failures, lost, completed = [], 0, 0
    copies = [Copy(a, prefs, 0), None]
    if copies[0].settle() is not True:
        sys.exit("killtest: the first copy did not save within 60 s")
    copies[1] = Copy(a, prefs, 1)
    if copies[1].settle() is not False:
        failures.append("start: the second copy did not say it would not save")
    watcher = Watcher(prefs)
    watcher.start()
    saves_done, saver_kills, told_not_to_save_saved = 0, 0, 0
    for k in range(a.kills):
        time.sleep(rng.uniform(0.0, a.max_wait))
        victim = rng.randrange(2)
        other = copies[1 - victim]
        v = copies[victim]
        saver = v if v.saving else other
        v.kill()
        if v.saving:
            saver_kills += 1
            saves_done += len(v.saves)
        completed = max(completed, saver.last())
        n, why = check_file(prefs, completed)
        # A saver killed has had all it printed read; one that runs on saves ahead of what was read of it.
        newest = saver.last() + 1 if saver is v else float("inf")  # + 1: a save renamed into place but not yet reported
        if why is None and n > newest:
            why = "holds save %d, but the saving copy had reported only %d" % (n, newest - 1)
        if why:
            lost += 1
            failures.append("kill %d: %s" % (k + 1, why))
            n = completed
        for c in copies:
            if c.saving is False and c.saves:
                told_not_to_save_saved += len(c.saves)
                failures.append("kill %d: a copy told not to save saved %d times" % (k + 1, len(c.saves)))
                c.saves.clear()
        # Started again, the copy reads the file through the game's own reader.
        copies[victim] = c = Copy(a, prefs, victim)
        role = c.settle()
        if role is None:
            failures.append("kill %d: the copy started again neither saved nor said it would not" % (k + 1))
            break
        if role and other.saving:
            failures.append("kill %d: both copies save" % (k + 1))
        if not role and not other.saving:
            failures.append("kill %d: neither copy saves" % (k + 1))
        if role and c.saves[0] <= n:
            lost += 1
            failures.append("kill %d: the new saver carried on from save %d, the file held %d" % (k + 1, c.saves[0] - 1, n))
        if not role and c.named() != (other.proc.pid if other.saving else None):
            failures.append("kill %d: the copy that does not save named process %r, not %d" % (k + 1, c.named(), other.proc.pid))
        complaints = c.reader_complaints()
        if complaints:
            failures.append("kill %d: the game reported: %s" % (k + 1, complaints[0]))
        aside = glob.glob(prefs + ".corrupt-*")
        if aside:
            failures.append("kill %d: kept aside as corrupt: %s" % (k + 1, aside))
            break
        if (k + 1) % 20 == 0:
            print("killtest: %d kills, last completed save %d, file read %d times, empty %d, unreadable %d"
                  % (k + 1, completed, watcher.reads, watcher.empty, watcher.unreadable), flush=True)
    for c in copies:
        if c.saving:
            saves_done += len(c.saves)
            completed = max(completed, c.last())
        c.kill()
    watcher.stop.set()
    watcher.join(5)
    dump = os.path.join(a.out, "dump.json")
    subprocess.run(["dotnet", a.app, "--headless", "--scene", "Showcase", "--frames", "1", "--prefs", prefs,
                    "--log", os.path.join(a.out, "final.log"), "--dump", dump], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with open(dump) as f:
        final = json.load(f)["prefs"]["ints"].get("KillTestSaves", 0)
    if final < completed:
        lost += 1
        failures.append("the game's reader found save %d, not %d" % (final, completed))
    broken = watcher.empty + watcher.unreadable + watcher.missing
    if broken:
        failures.append("the file was seen empty %d times, missing %d, not whole JSON %d (of %d reads)"
                        % (watcher.empty, watcher.missing, watcher.unreadable, watcher.reads))
    print("killtest: copies 2: %d kills (%d of the saving copy), %d saves completed (highest %d), file read %d times: "
          "empty %d, missing %d, unreadable %d; progress lost: %d; saves by a copy told not to save: %d; failures: %d"
          % (a.kills, saver_kills, saves_done, completed, watcher.reads, watcher.empty, watcher.missing, watcher.unreadable,
             lost, told_not_to_save_saved, len(failures)))
    for f in failures[:10]:
        print("killtest: FAILED " + f)
    print("killtest: " + ("passed" if not failures else "FAILED"))
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main())
