#!/usr/bin/env python3
"""Balance and coverage over seeded headless runs with the built-in player.

usage: python3 bench/Balance/balance.py [--seeds 1-8] [--levels 30] [--exe DLL]

Runs one headless autoplay run per seed in parallel (fresh data folder each), then prints per level
template: plays, computer wins, nobody-finished races, mean race seconds, slowest build; the
computer's share of wins; races nobody finished without a knock-out; road kinds and player modes
seen; every race whose level holds a road kind while that kind's event stayed at zero; and the errors. Build first: dotnet build ModeRush.slnx -c Release.
"""
import argparse, collections, json, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

# A road kind and the event that shows its mechanics ran.
KIND_EVENTS = {"Pillow": "pillowHits", "Shooter": "robotsDown", "Dirty": "dirtCleaned", "Shop": "itemsPicked",
               "BurnedRoad": "firesOut", "Lumbercraft": "treesCut", "FruitNinja": "fruitCut"}

def run(exe, seed, levels):
    with tempfile.TemporaryDirectory() as d:
        out = subprocess.run(["dotnet", exe, "--headless", "--autoplay", "--levels", str(levels), "--seed", str(seed),
                              "--data-dir", d, "--report", "-"], capture_output=True, text=True)
        start = out.stdout.find("{")
        if out.returncode != 0 or start < 0:
            return seed, None, out.stderr[-2000:]
        return seed, json.loads(out.stdout[start:]), ""

def main():
    p = argparse.ArgumentParser()
    p.add_argument("--seeds", default="1-8")
    p.add_argument("--levels", type=int, default=30)
    p.add_argument("--exe", default=os.path.join(os.path.dirname(__file__), "../../src/ModeRush/bin/Release/net10.0/ModeRush.dll"))
    a = p.parse_args()
    lo, _, hi = a.seeds.partition("-")
    seeds = list(range(int(lo), int(hi or lo) + 1))
    with ThreadPoolExecutor(max_workers=min(8, len(seeds))) as pool:
        results = list(pool.map(lambda s: run(a.exe, s, a.levels), seeds))

    per = collections.OrderedDict()
    roads, modes, missing, errors = set(), set(), [], []
    races = wins_c = nobody = 0
    unexplained = []
    for seed, rep, err in results:
        if rep is None:
            errors.append(f"seed {seed}: run failed: {err}")
            continue
        errors += [f"seed {seed}: {e.splitlines()[0]}" for e in rep["errors"]]
        for r in rep["races"]:
            # The level built when the run stopped was never raced.
            if r["result"] is None: continue
            t = per.setdefault(r["template"], {"plays": 0, "computer": 0, "nobody": 0, "secs": []})
            t["plays"] += 1
            races += 1
            if r["winner"] == "computer": t["computer"] += 1; wins_c += 1
            if r["winner"] is None:
                t["nobody"] += 1; nobody += 1
                if r.get("events", {}).get("knockouts", 0) == 0: unexplained.append(f"seed {seed} level {r['level']} {r['template']}")
            t["build"] = max(t.get("build", 0), r.get("buildMs", 0))
            t["secs"].append(r["simSeconds"])
            roads.update(r.get("roads", [])); modes.update(r.get("playerModes", []))
            ev = r.get("events", {})
            for kind, key in KIND_EVENTS.items():
                if kind in r.get("roads", []) and ev.get(key, 0) == 0:
                    missing.append(f"{r['template']}: {kind} without {key}")

    def order(name):
        kind, _, n = name.rpartition("-")
        return (kind, int(n) if n.isdigit() else 0)
    print(f"{'level':18} {'plays':>5} {'cpu':>4} {'none':>4} {'mean s':>7} {'build ms':>8}")
    for name in sorted(per, key=order):
        t = per[name]
        print(f"{name:18} {t['plays']:5} {t['computer']:4} {t['nobody']:4} {sum(t['secs'])/len(t['secs']):7.1f} {t['build']:8.1f}")
    print(f"\n{races} races over seeds {a.seeds}: computer wins {wins_c} ({100*wins_c/max(races,1):.0f} %), nobody finished {nobody}")
    print("nobody finished without a knock-out:", "none" if not unexplained else ", ".join(unexplained))
    print(f"roads seen ({len(roads)}): {', '.join(sorted(roads))}")
    print(f"player modes seen ({len(modes)}): {', '.join(sorted(modes))}")
    counted = collections.Counter(missing)
    print("kinds without their event:", "none" if not missing else "\n  " + "\n  ".join(f"{k} ({n} races)" for k, n in sorted(counted.items())))
    print("errors:", "none" if not errors else "\n  " + "\n  ".join(errors))
    return 1 if errors or missing or unexplained else 0

if __name__ == "__main__":
    sys.exit(main())
