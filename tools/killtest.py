#!/usr/bin/env python3
"""Kills the headless autoplay with SIGKILL at random moments and checks the stored progress after each kill.

Each job keeps one data folder and plays it run after run: start the built game with --headless --autoplay,
kill it, read prefs.json. Half of the kills are timed on the store's writes (the moment a temporary file of
the store appears, sometimes a little later); the others land at a random moment of the run.

After a kill the store must be:
  ok             a complete file of the store's shape
  corrupt        a file that does not parse, or a store moved aside as broken
  lost           no file where there was one, or a key that was stored before is gone
  went-backwards a count that only grows (launches, best score, stages, flags) is below its last value

It prints the counts and the temporaries: those a kill left behind (the next start removes them) and those
still there after every folder has been started once more at the end (must be 0).

  /usr/bin/python3 tools/killtest.py --runs 1000 --jobs 2
"""
import argparse
import ctypes
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time

MONOTONE = ("LaunchCountEarth", "LaunchCountMars", "BestScore", "BestScoreMars", "EngineCount", "EngineCountMars",
            "TutorialShown")
IN_CREATE = 0x100
TEMP_MARK = "prefs.json.tmp-"


def parse_args():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--runs", type=int, default=200, help="kills in all (default 200)")
    p.add_argument("--jobs", type=int, default=2, help="games running at once (default 2)")
    p.add_argument("--build", default=None, help="folder of the built Korvalin.Desktop.dll "
                   "(default src/Desktop/bin/Release/net10.0)")
    p.add_argument("--seed", type=int, default=None, help="seed of the kill moments")
    p.add_argument("--keep", action="store_true", help="keep the data folders")
    return p.parse_args()


class Watcher:
    """Tells when a file is created in a folder (inotify), so a kill can land on a store write."""

    def __init__(self, folder):
        self.libc = ctypes.CDLL(None, use_errno=True)
        self.fd = self.libc.inotify_init1(os.O_NONBLOCK | os.O_CLOEXEC)
        if self.fd < 0:
            raise OSError(ctypes.get_errno(), "inotify_init1")
        if self.libc.inotify_add_watch(self.fd, folder.encode(), IN_CREATE) < 0:
            raise OSError(ctypes.get_errno(), "inotify_add_watch")

    def temps_created(self):
        """How many temporaries of the store were created since the last call."""
        try:
            data = os.read(self.fd, 65536)
        except BlockingIOError:
            return 0
        count, i = 0, 0
        while i + 16 <= len(data):
            length = int.from_bytes(data[i + 12:i + 16], "little")
            name = data[i + 16:i + 16 + length].split(b"\0", 1)[0].decode(errors="replace")
            if name.startswith(TEMP_MARK):
                count += 1
            i += 16 + length
        return count

    def close(self):
        os.close(self.fd)


def read_store(path):
    """The store's sections, or raises ValueError when the file is not a store."""
    with open(path, "rb") as f:
        doc = json.loads(f.read().decode("utf-8"))
    if not isinstance(doc, dict) or set(doc) - {"int", "float", "string"}:
        raise ValueError("not the store's shape")
    for section in doc.values():
        if not isinstance(section, dict):
            raise ValueError("a section is not an object")
    return doc


def temps_in(folder):
    return sorted(n for n in os.listdir(folder) if n.startswith(TEMP_MARK))


class Tally:
    def __init__(self):
        self.lock = threading.Lock()
        self.counts = {"ok": 0, "corrupt": 0, "lost": 0, "went-backwards": 0}
        self.timed = 0
        self.exited_early = 0
        self.temps_after_kill = 0
        self.problems = []

    def add(self, outcome, detail=None):
        with self.lock:
            self.counts[outcome] += 1
            if detail:
                self.problems.append(detail)


def game(dll, data, extra=()):
    return subprocess.Popen(["dotnet", dll, "--headless", "--autoplay", "--data-dir", data, *extra],
                            stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def one_kill(dll, data, rng, tally, before):
    timed = rng.random() < 0.5
    watcher = Watcher(data) if timed else None
    temps_before = set(temps_in(data))
    proc = game(dll, data, ("--seed", str(rng.randrange(1 << 30))))
    try:
        if timed:
            target, seen, deadline = rng.randint(1, 25), 0, time.monotonic() + 8
            late = rng.random() < 0.5
            while seen < target and time.monotonic() < deadline and proc.poll() is None:
                seen += watcher.temps_created()
                if seen < target:
                    time.sleep(0.0002)
            if late:
                # Somewhere in the write, the flush or the rename.
                spin = time.perf_counter() + rng.uniform(0, 0.003)
                while time.perf_counter() < spin:
                    pass
        else:
            time.sleep(rng.uniform(0.2, 3.0))
        early = proc.poll() is not None
        proc.send_signal(signal.SIGKILL)
        proc.wait()
    finally:
        if watcher:
            watcher.close()
    with tally.lock:
        tally.timed += timed
        tally.exited_early += early
        tally.temps_after_kill += len(set(temps_in(data)) - temps_before)

    path = os.path.join(data, "prefs.json")
    broken = [n for n in os.listdir(data) if n.startswith("prefs.json.broken")]
    if broken:
        tally.add("corrupt", f"{data}: moved aside as broken: {broken}")
        return before
    if not os.path.exists(path):
        if before is not None:
            tally.add("lost", f"{data}: prefs.json is gone")
        else:
            tally.add("ok")
        return before
    try:
        after = read_store(path)
    except (ValueError, UnicodeDecodeError) as e:
        tally.add("corrupt", f"{data}: {e}")
        return before
    if before is not None:
        for section, values in before.items():
            missing = [k for k in values if k not in after.get(section, {})]
            if missing:
                tally.add("lost", f"{data}: keys gone: {missing}")
                return after
        ints_before, ints_after = before.get("int", {}), after.get("int", {})
        back = [k for k in MONOTONE if k in ints_before and ints_after.get(k, 0) < ints_before[k]]
        if back:
            tally.add("went-backwards", f"{data}: {[(k, ints_before[k], ints_after.get(k)) for k in back]}")
            return after
    tally.add("ok")
    return after


def job(dll, data, runs, seed, tally):
    rng = random.Random(seed)
    before = None
    for _ in range(runs):
        before = one_kill(dll, data, rng, tally, before)


def main():
    args = parse_args()
    repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    build = args.build or os.path.join(repo, "src", "Desktop", "bin", "Release", "net10.0")
    if not os.path.exists(os.path.join(build, "Korvalin.Desktop.dll")):
        sys.exit(f"killtest: no Korvalin.Desktop.dll in {build}; build first "
                 "(dotnet build Korvalin.slnx -c Release)")
    seed = args.seed if args.seed is not None else random.randrange(1 << 30)
    work = tempfile.mkdtemp(prefix="korvalin-killtest-")
    # A copy of the build, so rebuilding the repository during a long run changes nothing here.
    copy = os.path.join(work, "build")
    shutil.copytree(build, copy)
    dll = os.path.join(copy, "Korvalin.Desktop.dll")

    tally = Tally()
    jobs = max(1, args.jobs)
    folders = [os.path.join(work, f"data-{j}") for j in range(jobs)]
    threads = []
    for j, folder in enumerate(folders):
        os.makedirs(folder)
        share = args.runs // jobs + (1 if j < args.runs % jobs else 0)
        t = threading.Thread(target=job, args=(dll, folder, share, seed + j, tally))
        t.start()
        threads.append(t)
    for t in threads:
        t.join()

    # One clean start per folder: it must clear what the kills left.
    for folder in folders:
        subprocess.run(["dotnet", dll, "--headless", "--frames", "1", "--data-dir", folder],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
    leftovers = sum(len(temps_in(f)) for f in folders)

    c = tally.counts
    print(f"kills={sum(c.values())} timed_on_writes={tally.timed} seed={seed}")
    print(f"ok={c['ok']} corrupt={c['corrupt']} lost={c['lost']} went_backwards={c['went-backwards']}")
    print(f"temporaries_left_by_kills={tally.temps_after_kill} leftover_temporaries_after_restart={leftovers}")
    if tally.exited_early:
        print(f"note: {tally.exited_early} runs had ended before their kill")
    for p in tally.problems[:20]:
        print("  " + p)
    if args.keep:
        print(f"data folders kept in {work}")
    else:
        shutil.rmtree(work, ignore_errors=True)
    bad = c["corrupt"] + c["lost"] + c["went-backwards"] + leftovers
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
