#!/usr/bin/env python3
"""Throws bad input at the built game and checks that it copes.

  python3 bench/fuzz/input_fuzz.py [--stores N] [--kills N] [--jobs J] [--seed S]

Three trials, each against the Release build in src/ModeRush/bin/Release/net10.0:
  stores   N mutated prefs.json files (made from the store of a real two-race run): every start must
           exit 0 with no stack trace and start a race; a damage confined to one key keeps the level.
  cmdline  bad command lines: each refused at once (exit 2, or 1 for a folder that cannot be used)
           with one line on standard error and no stack trace.
  kills    N runs killed with SIGKILL at a random moment: the store left behind must be whole JSON
           with a readable record, and the next start must be clean.
Level files are fuzzed in-process by the Content tests (LevelFileFuzzTests).
Prints one summary line per trial and exits non-zero when any case failed.
"""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src", "ModeRush", "bin", "Release", "net10.0", "ModeRush")
TRACE_MARKS = ("Unhandled exception", "   at ", "--- End of")


def run(args, data_dir, timeout=300):
    p = subprocess.run([GAME, "--headless", "--seed", "7", "--data-dir", data_dir] + args,
                       capture_output=True, text=True, errors="replace", timeout=timeout)
    return p.returncode, p.stdout, p.stderr


def has_trace(text):
    return any(m in text for m in TRACE_MARKS)


def seed_store(base):
    code, _, err = run(["--autoplay", "--levels", "2"], base)
    if code != 0:
        sys.exit(f"the seeding run failed ({code}): {err}")
    with open(os.path.join(base, "prefs.json"), "rb") as f:
        return f.read()


def mutate_bytes(data, r):
    b = bytearray(data)
    for _ in range(r.randint(1, 3)):
        if not b:
            break
        i = r.randrange(len(b))
        k = r.randrange(8)
        if k == 0: b[i] = r.randrange(256)
        elif k == 1: del b[i]
        elif k == 2: b[i:i] = bytes([r.randrange(0x80, 0x100)])
        elif k == 3: b[i:i] = b"\\ud800"
        elif k == 4: b[0:0] = b"\xef\xbb\xbf"
        elif k == 5: del b[i:]
        elif k == 6: b[i:i] = "é".encode("latin-1")
        else: b[i:i] = r.choice(b'{}[]",:0e-').to_bytes(1, "little")
    return bytes(b)


def mutate_key(data, r):
    """Damage confined to one key other than the record: the level must survive."""
    store = json.loads(data.decode("utf-8-sig"))
    bad = r.choice(["null", "{}", "[1]", "1e39", "99999999999", "true", '"\\udc00"'])
    keys = [k for k in store if k != "GameData"]
    text = "{" + ", ".join(
        f"{json.dumps(k)}: {bad if k == keys[0] else json.dumps(v)}" for k, v in store.items()
    ) + ', "extra": ' + bad + "}"
    level = json.loads(store["GameData"])["LevelIdx"]
    return text.encode("utf-8"), level


def stores(n, jobs, r):
    work = tempfile.mkdtemp(prefix="moderush-fuzz-")
    good = seed_store(os.path.join(work, "seed"))
    cases = []
    for i in range(n):
        if i % 4 == 3:
            data, level = mutate_key(good, r)
        else:
            data, level = mutate_bytes(good, r), None
        cases.append((i, data, level))

    def one(case):
        i, data, level = case
        d = os.path.join(work, f"s{i}")
        os.makedirs(d)
        with open(os.path.join(d, "prefs.json"), "wb") as f:
            f.write(data)
        report = os.path.join(d, "report.json")
        code, _, err = run(["--autoplay", "--levels", "1", "--report", report], d)
        problems = []
        if code != 0: problems.append(f"exit {code}")
        if has_trace(err): problems.append("stack trace")
        try:
            with open(report) as f:
                races = json.load(f)["races"]
            if not races: problems.append("no race started")
            elif level is not None and races[0]["level"] != level:
                problems.append(f"level {races[0]['level']}, stored {level}")
        except (OSError, ValueError, KeyError) as e:
            problems.append(f"report: {e}")
        # The next start must find a clean store.
        code2, _, err2 = run(["--frames", "30"], d)
        if code2 != 0 or "could not be read" in err2 or has_trace(err2):
            problems.append(f"second start: exit {code2}: {err2.strip()[:200]}")
        return i, problems, err.strip()[:200]

    with ThreadPoolExecutor(jobs) as ex:
        results = list(ex.map(one, cases))
    failed = [(i, p, e) for i, p, e in results if p]
    set_aside = sum(1 for i, p, e in results if "kept as" in e or "left out" in e)
    print(f"stores: {n} mutated, {len(failed)} failed, {set_aside} reported and kept a copy aside")
    for i, p, e in failed[:10]:
        print(f"  case {i}: {', '.join(p)} | {e}")
    shutil.rmtree(work, ignore_errors=True)
    return len(failed)


BAD_LINES = [
    ["--frames", "0"], ["--frames", "-3"], ["--frames", "x"], ["--levels"], ["--seed", "1.5"],
    ["--window", "0x0"], ["--window", "99999x99999"], ["--window", "wide"], ["--after", "-1"],
    ["--after", "NaN"], ["--screenshot", "shot.bmp"], ["--demo-renderers", "0"], ["--bogus"], ["-x"],
    ["--report", "{dir}"], ["--report", "{dir}/prefs.json/under.json"], ["--report", "/proc/r.json"],
    ["--report", "/dev/full"], ["--report", "{dir}/" + "n" * 300 + ".json"], ["--report", ""],
    ["--report", "/sys/r.json"], ["--data-dir", ""], ["--data-dir", "   "], ["--data-dir", "{dir}/prefs.json"],
    ["--data-dir", "/proc/moderush"], ["--data-dir", "/dev/full"], ["--cohort"], ["--report"],
]


def cmdline(r):
    work = tempfile.mkdtemp(prefix="moderush-fuzz-")
    open(os.path.join(work, "prefs.json"), "w").write("{}")
    failed = []
    for line in BAD_LINES:
        args = [a.replace("{dir}", work) for a in line]
        start = time.time()
        p = subprocess.run([GAME, "--headless", "--autoplay", "--levels", "3"] + args,
                           capture_output=True, text=True, errors="replace", timeout=120,
                           env=dict(os.environ, XDG_DATA_HOME=work))
        took = time.time() - start
        lines = [l for l in p.stderr.splitlines() if l.strip()]
        if p.returncode not in (1, 2) or has_trace(p.stderr) or len(lines) != 1 or took > 5:
            failed.append((line, p.returncode, took, p.stderr.strip()[:200]))
    print(f"cmdline: {len(BAD_LINES)} bad command lines, {len(failed)} not refused cleanly")
    for line, code, took, err in failed:
        print(f"  {line[:2]}: exit {code} after {took:.1f} s | {err}")
    shutil.rmtree(work, ignore_errors=True)
    return len(failed)


def kills(n, jobs, r):
    work = tempfile.mkdtemp(prefix="moderush-fuzz-")
    delays = [r.uniform(0.3, 6.0) for _ in range(n)]

    def one(i):
        d = os.path.join(work, f"k{i}")
        os.makedirs(d)
        p = subprocess.Popen([GAME, "--headless", "--seed", str(i), "--data-dir", d, "--autoplay", "--levels", "50"],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(delays[i])
        p.send_signal(signal.SIGKILL)
        p.wait()
        path = os.path.join(d, "prefs.json")
        problems = []
        if os.path.exists(path):
            try:
                with open(path, "rb") as f:
                    store = json.loads(f.read().decode("utf-8"))
                if "GameData" in store:
                    json.loads(store["GameData"])
            except ValueError as e:
                problems.append(f"torn save: {e}")
        code, _, err = run(["--frames", "30"], d)
        if code != 0 or "could not be read" in err or has_trace(err):
            problems.append(f"restart: exit {code}: {err.strip()[:200]}")
        return problems

    with ThreadPoolExecutor(jobs) as ex:
        results = list(ex.map(one, range(n)))
    failed = [p for p in results if p]
    print(f"kills: {n} runs killed at random, {len(failed)} left a torn save or a bad restart")
    for p in failed[:10]:
        print("  " + "; ".join(p))
    shutil.rmtree(work, ignore_errors=True)
    return len(failed)


def main():
    a = argparse.ArgumentParser()
    a.add_argument("--stores", type=int, default=200)
    a.add_argument("--kills", type=int, default=50)
    a.add_argument("--jobs", type=int, default=3)
    a.add_argument("--seed", type=int, default=1)
    o = a.parse_args()
    if not os.path.exists(GAME):
        sys.exit(f"build first: {GAME} is missing")
    r = random.Random(o.seed)
    bad = cmdline(r)
    bad += stores(o.stores, o.jobs, r)
    bad += kills(o.kills, o.jobs, r)
    sys.exit(1 if bad else 0)


if __name__ == "__main__":
    main()
