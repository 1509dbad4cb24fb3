#!/usr/bin/env python3
"""Kills the headless autoplay with SIGKILL at random moments and checks the stored progress after each kill.

Each job keeps one data folder and plays it run after run: start the built game with --headless --autoplay
--autoplay-extras (on every arrival at the pad the bot draws from the gacha and spins the wheel, then buys and
flies), kill it, read prefs.json and gameservice.json. About half of the kills are timed on a write (the moment
a temporary file of the store, or of the game service, appears, sometimes a little later); about a quarter
during a gacha draw or a wheel spin (after the bot's line saying it presses, on one of the next saves or a few
milliseconds on); the others land at a random moment of the run: in a flight, a purchase, the start's payment
of the time away. Once most skins are owned the test takes them back between two runs (the draws go on).

Every folder starts as a returning player's whose Europa colony earns 16.7 coins a second and who was last
away two days ago: the first start owes the 48 hours' worth (2.88 million coins), once.

After a kill both files must be:
  ok             a complete file of its shape
  corrupt        a file that does not parse, or one moved aside as broken
  lost           no file where there was one, or a key (an achievement, a best flight) stored before is gone
  went-backwards a count that only grows (launches, best score, stages, flags, the best flight) is below its
                 last value, or the stored moment of the last time away went back
  paid-twice     the bank rose by more than a flight can pay without the moment it pays up to moving with it,
                 or the time paid for in all is more than the time that has passed
  unbalanced     after a kill timed on the bot's press on the gacha or the wheel, with nothing flown since
                 (the bot's line gives the coins, skins and launches the press starts from), the store is not
                 that moment, nor the draw (400 coins less and one skin more), nor either of them with the
                 wheel's prize and its wait reset to the whole cooldown: coins left without their skin, a
                 skin came without its coins, or a prize came without its spin
  wheel          the wheel's stored wait is not a number or more than the whole cooldown, or the fitted skin
                 is one not owned (a skin owned is never lost: that counts as lost)

It prints the counts and the temporaries of every data file: those a kill left behind (the next start removes
them) and those still there after every folder has been started once more at the end (must be 0).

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
import datetime
import re

MONOTONE = ("LaunchCountEarth", "LaunchCountMars", "BestScore", "BestScoreMars", "EngineCount", "EngineCountMars",
            "TutorialShown")
IN_CREATE = 0x100
EXTRAS_FLAG = "--autoplay-extras"
GACHA_LINE = "autoplay: drawing from the gacha ("
WHEEL_LINE = "autoplay: spinning the wheel ("
# The bot's line gives what the press starts from.
PRESS_LEDGER = re.compile(r"\(coins (\d+), skins (\d+), launches (\d+)\)")
SKIN_PREFIX = "OwnsItem-"
DEFAULT_SKIN = "Default"
FITTED_KEY = "LastUsedItem"
WHEEL_KEY = "SpinnerTimeLeft"
# The draw's price and the wheel's whole wait (ResourceManager.CustomizationItemCost, Constants.FreeSpinCooldownInSeconds).
GACHA_COST = 400
WHEEL_COOLDOWN = 14400
# A skin is taken back once this many are owned, so every run has one to draw.
SKINS_BEFORE_RESET = 7

DATA_FILES = ("prefs.json", "gameservice.json")
TEMP_MARKS = tuple(f + ".tmp-" for f in DATA_FILES)
STAMP_KEY = "SuspendTimeStamp"
COINS_KEY = "CoinAmount"
# Europa's top rank: 16.66667 coins a second; time away is paid for 48 hours at most.
COINS_PER_SECOND = 16.66667
AWAY_CAP_SECONDS = 48 * 3600
# More than the flights, sales and videos of one run can bring (a run lasts a few seconds).
FLIGHT_SLACK = 200_000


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

    def temps_created(self, mark):
        """How many temporaries whose names start with mark were created since the last call."""
        try:
            data = os.read(self.fd, 65536)
        except BlockingIOError:
            return 0
        count, i = 0, 0
        while i + 16 <= len(data):
            length = int.from_bytes(data[i + 12:i + 16], "little")
            name = data[i + 16:i + 16 + length].split(b"\0", 1)[0].decode(errors="replace")
            if name.startswith(mark):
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


def read_service(path):
    """The game service's achievements and best flights, or raises ValueError when the file is not one."""
    with open(path, "rb") as f:
        doc = json.loads(f.read().decode("utf-8"))
    if not isinstance(doc, dict) or not isinstance(doc.get("Achievements"), dict) or not isinstance(doc.get("Flights"), list):
        raise ValueError("not the game service's shape")
    return doc


def parse_stamp(text):
    return datetime.datetime.strptime(text, "%m/%d/%Y %H:%M:%S").replace(tzinfo=datetime.timezone.utc)


def format_stamp(moment):
    return moment.astimezone(datetime.timezone.utc).strftime("%m/%d/%Y %H:%M:%S")


def returning_player():
    away = datetime.datetime.now(datetime.timezone.utc) - datetime.timedelta(days=2)
    return {"int": {COINS_KEY: 0, "PeopleAmountOnEuropa": 5000, "IsFirstLaunchTime": 0, "TutorialShown": 1,
                    "MarsTutorialShown": 1, "HasAccessedMarsBefore": 1},
            "string": {STAMP_KEY: format_stamp(away)}}


def temps_in(folder):
    return sorted(n for n in os.listdir(folder) if n.startswith(TEMP_MARKS))


class Tally:
    def __init__(self):
        self.lock = threading.Lock()
        self.counts = {"ok": 0, "corrupt": 0, "lost": 0, "went-backwards": 0, "paid-twice": 0, "unbalanced": 0, "wheel": 0}
        self.timed = 0
        self.timed_service = 0
        self.timed_gacha = 0
        self.timed_wheel = 0
        self.landed_after_line = 0
        self.skins_gained = 0
        self.wheel_resets = 0
        self.ledger_checked = 0
        self.ledger_with_draw = 0
        self.ledger_with_prize = 0
        self.payments_logged = 0
        self.payments_landed = 0
        self.exited_early = 0
        self.temps_after_kill = 0
        self.problems = []
        self.kills = 0

    def add(self, outcome, detail=None):
        with self.lock:
            self.counts[outcome] += 1
            if detail:
                self.problems.append(detail)


def game(dll, data, extra=()):
    return subprocess.Popen(["dotnet", dll, "--headless", "--autoplay", EXTRAS_FLAG, "--data-dir", data, *extra],
                            stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


PAID_LINE = re.compile(r"Time away paid: (\d+) coins for (-?\d+) s\.")


class Folder:
    """What a job knows of its data folder between kills."""

    def __init__(self, path):
        self.path = path
        self.store = returning_player()
        self.service = None
        self.seeded_at = parse_stamp(self.store["string"][STAMP_KEY])
        self.paid_seconds = 0
        self.skin_resets = 0
        with open(os.path.join(path, "prefs.json"), "w") as f:
            json.dump(self.store, f)

    def take_skins_back(self):
        """Between two runs: every skin but the first is taken back, so the draws go on."""
        ints = self.store.get("int", {})
        if len(owned_skins(self.store)) < SKINS_BEFORE_RESET:
            return
        for k in [k for k in ints if k.startswith(SKIN_PREFIX) and k != SKIN_PREFIX + DEFAULT_SKIN]:
            del ints[k]
        self.store.setdefault("string", {})[FITTED_KEY] = DEFAULT_SKIN
        path = os.path.join(self.path, "prefs.json")
        with open(path + ".killtest", "w") as f:
            json.dump(self.store, f)
        os.replace(path + ".killtest", path)
        self.skin_resets += 1


def owned_skins(store):
    return {k[len(SKIN_PREFIX):] for k, v in store.get("int", {}).items() if k.startswith(SKIN_PREFIX) and v == 1}


class LogTail:
    """The new run's korvalin.log as it grows (the start moves the last one aside), for the bot's lines."""

    def __init__(self, data):
        self.path = os.path.join(data, "korvalin.log")
        try:
            self.old = os.stat(self.path).st_ino
        except OSError:
            self.old = None
        self.f = None
        self.text = ""

    def ledger(self, line, n):
        """The coins, skins and launches of the n-th line of a kind."""
        at = -1
        for _ in range(n):
            at = self.text.find(line, at + 1)
        m = PRESS_LEDGER.match(self.text, at + len(line) - 1) if at >= 0 else None
        return tuple(int(g) for g in m.groups()) if m else None

    def lines_seen(self, line):
        if self.f is None:
            try:
                if os.stat(self.path).st_ino == self.old:
                    return 0
                self.f = open(self.path, encoding="utf-8", errors="replace")
            except OSError:
                return 0
        self.text += self.f.read()
        return self.text.count(line)

    def close(self):
        if self.f:
            self.f.close()


def wait_for_line(proc, tail, watcher, rng, line):
    """Waits for the bot's n-th press of a kind, then for one of the saves after it or a few milliseconds;
    the line's coins, skins and launches when it came, else None."""
    target, deadline = rng.choice((1, 1, 1, 2, 3)), time.monotonic() + 8
    while tail.lines_seen(line) < target and time.monotonic() < deadline and proc.poll() is None:
        time.sleep(0.0003)
    if tail.lines_seen(line) < target:
        return None
    if rng.random() < 0.5:
        watcher.temps_created(TEMP_MARKS[0])
        saves, seen = rng.randint(1, 4), 0
        while seen < saves and time.monotonic() < deadline and proc.poll() is None:
            seen += watcher.temps_created(TEMP_MARKS[0])
            if seen < saves:
                time.sleep(0.0002)
    else:
        # A draw's show, or a spin to the collect, takes a few hundred headless frames.
        time.sleep(rng.uniform(0, 0.04 if line == GACHA_LINE else 0.15))
    return tail.ledger(line, target)


def one_kill(dll, folder, rng, tally):
    data = folder.path
    folder.take_skins_back()
    roll = rng.random()
    # Half on writes (most are the store's; the game service writes at a flight's end and at an achievement),
    # a quarter in the gacha's draws and the wheel's spins, the rest anywhere.
    kind = "write" if roll < 0.5 else "gacha" if roll < 0.625 else "wheel" if roll < 0.75 else "any"
    timed = kind == "write"
    mark = TEMP_MARKS[1] if timed and rng.random() < 0.3 else TEMP_MARKS[0]
    watcher = Watcher(data) if kind != "any" else None
    tail = LogTail(data) if kind in ("gacha", "wheel") else None
    temps_before = set(temps_in(data))
    proc = game(dll, data, ("--seed", str(rng.randrange(1 << 30))))
    landed = None
    try:
        if tail:
            landed = wait_for_line(proc, tail, watcher, rng, GACHA_LINE if kind == "gacha" else WHEEL_LINE)
        elif timed:
            target, seen, deadline = rng.randint(1, 25 if mark == TEMP_MARKS[0] else 3), 0, time.monotonic() + 8
            late = rng.random() < 0.5
            while seen < target and time.monotonic() < deadline and proc.poll() is None:
                seen += watcher.temps_created(mark)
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
        if tail:
            tail.close()
    with tally.lock:
        tally.kills += 1
        tally.timed += timed
        tally.timed_gacha += kind == "gacha"
        tally.timed_wheel += kind == "wheel"
        tally.landed_after_line += landed is not None
        tally.timed_service += timed and mark == TEMP_MARKS[1]
        tally.exited_early += early
        tally.temps_after_kill += len(set(temps_in(data)) - temps_before)
    try:
        with open(os.path.join(data, "korvalin.log"), encoding="utf-8", errors="replace") as f:
            logged = len(PAID_LINE.findall(f.read()))
    except OSError:
        logged = 0
    with tally.lock:
        tally.payments_logged += logged
    check_store(folder, tally, (kind, landed) if landed else None)
    check_service(folder, tally)


def read_after_kill(data, name, reader, had_one, tally):
    """The file as the kill left it, or None with the bad outcome counted (or with no file yet, none counted)."""
    broken = [n for n in os.listdir(data) if n.startswith(name + ".broken")]
    if broken:
        tally.add("corrupt", f"{data}: moved aside as broken: {broken}")
        return None
    path = os.path.join(data, name)
    if not os.path.exists(path):
        if had_one:
            tally.add("lost", f"{data}: {name} is gone")
        return None
    try:
        return reader(path)
    except (ValueError, UnicodeDecodeError) as e:
        tally.add("corrupt", f"{data}: {name}: {e}")
        return None


def check_press(data, kind, ledger, after, tally):
    """A kill after the bot's press on the gacha or the wheel, with nothing flown since: the store is the
    moment of the press, the draw (400 coins and one skin more), and after either press the wheel's prize
    with its wait reset to the whole cooldown; nothing else. False when it is none of these."""
    coins0, skins0, launches0 = ledger
    ints = after.get("int", {})
    if ints.get("LaunchCountEarth", 0) + ints.get("LaunchCountMars", 0) != launches0:
        return True
    coins, skins = ints.get(COINS_KEY, 0), len(owned_skins(after))
    wait = after.get("float", {}).get(WHEEL_KEY)
    drawn = 1 if kind == "gacha" and skins == skins0 + 1 else 0
    with tally.lock:
        tally.ledger_checked += 1
        tally.ledger_with_draw += drawn
    if skins != skins0 + drawn:
        tally.add("unbalanced", f"{data}: {skins} skins after a {kind} press from {skins0}")
        return False
    prize = coins - (coins0 - GACHA_COST * drawn)
    if prize < 0:
        tally.add("unbalanced", f"{data}: {-prize} coins left without a skin ({kind} press at {coins0} coins, {skins0} skins; now {coins}, {skins})")
        return False
    if prize > 0:
        with tally.lock:
            tally.ledger_with_prize += 1
        if wait is None or abs(wait - WHEEL_COOLDOWN) > 0.01:
            tally.add("unbalanced", f"{data}: a prize of {prize} coins with the wheel's wait at {wait}, not reset")
            return False
    return True


def check_store(folder, tally, press=None):
    data, before = folder.path, folder.store
    after = read_after_kill(data, "prefs.json", read_store, True, tally)
    if after is None:
        return
    folder.store = after
    for section, values in before.items():
        missing = [k for k in values if k not in after.get(section, {})]
        if missing:
            tally.add("lost", f"{data}: keys gone: {missing}")
            return
    ints_before, ints_after = before.get("int", {}), after.get("int", {})
    back = [k for k in MONOTONE if k in ints_before and ints_after.get(k, 0) < ints_before[k]]
    if back:
        tally.add("went-backwards", f"{data}: {[(k, ints_before[k], ints_after.get(k)) for k in back]}")
        return
    try:
        then, now = parse_stamp(before["string"][STAMP_KEY]), parse_stamp(after["string"][STAMP_KEY])
    except (KeyError, ValueError) as e:
        tally.add("lost", f"{data}: the moment of the last time away cannot be read: {e}")
        return
    if now < then:
        tally.add("went-backwards", f"{data}: {STAMP_KEY} went from {then} back to {now}")
        return
    skins_before, skins_after = owned_skins(before), owned_skins(after)
    if skins_before - skins_after:
        tally.add("lost", f"{data}: skins gone: {sorted(skins_before - skins_after)}")
        return
    fitted = after.get("string", {}).get(FITTED_KEY)
    if fitted is not None and fitted not in skins_after | {DEFAULT_SKIN}:
        tally.add("wheel", f"{data}: the fitted skin {fitted} is not owned")
        return
    wait_before = before.get("float", {}).get(WHEEL_KEY)
    wait_after = after.get("float", {}).get(WHEEL_KEY)
    if wait_after is not None and (not isinstance(wait_after, (int, float)) or wait_after != wait_after or wait_after > WHEEL_COOLDOWN + 0.01):
        tally.add("wheel", f"{data}: the wheel's stored wait is {wait_after!r}")
        return
    # The wait only rises by a spin (to the whole cooldown) or a video watched for one (to 0).
    reset = wait_after is not None and (wait_before is None or wait_after > wait_before + 0.5)
    # The first skin is given, not drawn.
    gained = len(skins_after - skins_before - {DEFAULT_SKIN})
    with tally.lock:
        tally.skins_gained += gained
        tally.wheel_resets += reset
    if press and not check_press(data, press[0], press[1], after, tally):
        return
    # The bank against the payments: time away is paid in the same save as the moment it pays up to.
    rise = ints_after.get(COINS_KEY, 0) - ints_before.get(COINS_KEY, 0)
    paid_for = (now - then).total_seconds()
    if paid_for > 0:
        with tally.lock:
            tally.payments_landed += 1
    folder.paid_seconds += paid_for
    owed = min(paid_for, AWAY_CAP_SECONDS) * COINS_PER_SECOND
    if rise > owed + FLIGHT_SLACK:
        tally.add("paid-twice", f"{data}: the bank rose by {rise} with time away paid for {paid_for:.0f} s ({owed:.0f} coins)")
        return
    elapsed = (datetime.datetime.now(datetime.timezone.utc) - folder.seeded_at).total_seconds()
    if folder.paid_seconds > elapsed + 5:
        tally.add("paid-twice", f"{data}: {folder.paid_seconds:.0f} s of time away paid for in {elapsed:.0f} s")
        return
    tally.add("ok")


def check_service(folder, tally):
    data, before = folder.path, folder.service
    after = read_after_kill(data, "gameservice.json", read_service, before is not None, tally)
    if after is None:
        return
    folder.service = after
    if before is None:
        return
    gone = [k for k in before["Achievements"] if k not in after["Achievements"]]
    fewer = [k for k, v in before["Achievements"].items() if k in after["Achievements"] and after["Achievements"][k]["Count"] < v["Count"]]
    if gone:
        tally.add("lost", f"{data}: achievements gone: {gone}")
    elif fewer:
        tally.add("went-backwards", f"{data}: achievement counts went down: {fewer}")
    elif before["Flights"] and (not after["Flights"] or after["Flights"][0]["Score"] < before["Flights"][0]["Score"]):
        tally.add("went-backwards", f"{data}: the best flight went down")


def job(dll, data, runs, seed, tally, folder_objs):
    rng = random.Random(seed)
    folder = Folder(data)
    folder_objs.append(folder)
    for _ in range(runs):
        one_kill(dll, folder, rng, tally)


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
    folder_objs = []
    for j, folder in enumerate(folders):
        os.makedirs(folder)
        share = args.runs // jobs + (1 if j < args.runs % jobs else 0)
        t = threading.Thread(target=job, args=(dll, folder, share, seed + j, tally, folder_objs))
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
    print(f"kills={tally.kills} timed_on_writes={tally.timed} seed={seed}")
    print(f"ok={c['ok']} corrupt={c['corrupt']} lost={c['lost']} went_backwards={c['went-backwards']} paid_twice={c['paid-twice']} "
          f"unbalanced={c['unbalanced']} wheel={c['wheel']}")
    print(f"timed_in_gacha_draws={tally.timed_gacha} timed_in_wheel_spins={tally.timed_wheel} "
          f"of_them_after_the_bots_press={tally.landed_after_line} skins_gained={tally.skins_gained} "
          f"wheel_waits_reset={tally.wheel_resets} skin_resets={sum(f.skin_resets for f in folder_objs)}")
    print(f"press_ledgers_checked={tally.ledger_checked} with_the_draw_saved={tally.ledger_with_draw} "
          f"with_the_wheel_prize_saved={tally.ledger_with_prize}")
    print(f"timed_on_game_service_writes={tally.timed_service} time_away_payments_logged={tally.payments_logged} "
          f"landed={tally.payments_landed}")
    print(f"temporaries_left_by_kills={tally.temps_after_kill} leftover_temporaries_after_restart={leftovers}")
    if tally.exited_early:
        print(f"note: {tally.exited_early} runs had ended before their kill")
    for p in tally.problems[:20]:
        print("  " + p)
    if args.keep:
        print(f"data folders kept in {work}")
    else:
        shutil.rmtree(work, ignore_errors=True)
    bad = c["corrupt"] + c["lost"] + c["went-backwards"] + c["paid-twice"] + c["unbalanced"] + c["wheel"] + leftovers
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
