#!/usr/bin/env python3
"""Start-up of two builds of the app, launched in turn on the same machine, with the medians of each and the ratios
changed / baseline.

    python3 bench/start-up.py BASELINE.dll CHANGED.dll [RUNS]
        Headless, over the same returning player's data folder (a save, settings, a log): the time from launch until
        the game has started (its launch is in the analytics log, written on the framework manager's first steps) and
        until a headless run of a few frames has ended (shutdown and its saves included).

    python3 bench/start-up.py --window BASELINE CHANGED [RUNS]
        In a window under Xvfb (each a BoomerangLap.dll, run with dotnet, or a published folder's BoomerangLap): when
        the menu was first on screen after the launch, as the app's log reports it, on a first launch (a fresh data
        folder each time) and on a second one (a folder one launch has used before).

Build both the same way (-c Release, or both published) from two worktrees so that only the change differs.
"""
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time


def launches(folder):
    path = os.path.join(folder, "analytics.jsonl")
    return open(path, errors="replace").read().count("playTimes") if os.path.exists(path) else 0


def run(app, folder):
    before = launches(folder)
    began = time.monotonic()
    process = subprocess.Popen(["dotnet", app, "--headless", "--frames", "5", "--fixed-dt", "0.02", "--device-id", "start-up",
                                "--data-dir", folder], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    started = None
    while process.poll() is None:
        if started is None and launches(folder) > before:
            started = time.monotonic() - began
        time.sleep(0.001)
    return started if started is not None else time.monotonic() - began, time.monotonic() - began


def headless(base, changed, runs):
    folder = tempfile.mkdtemp(prefix="bl-start-")
    try:
        run(base, folder)
        run(changed, folder)
        figures = {base: ([], []), changed: ([], [])}
        for _ in range(runs):
            for app in (base, changed):
                started, ended = run(app, folder)
                figures[app][0].append(started * 1000)
                figures[app][1].append(ended * 1000)
        print(f"runs: {runs} each, alternating, over {folder}")
        for label, app in (("baseline", base), ("changed", changed)):
            print(f"{label:<9} started {statistics.median(figures[app][0]):7.1f} ms   whole run {statistics.median(figures[app][1]):7.1f} ms")
        print(f"ratio changed/baseline: started {statistics.median(figures[changed][0]) / statistics.median(figures[base][0]):.3f}"
              f"   whole run {statistics.median(figures[changed][1]) / statistics.median(figures[base][1]):.3f}")
    finally:
        shutil.rmtree(folder)


# Builds before the report counted the end of a scene's first frame logged the start of that frame instead, in
# brackets; three frames make that first frame the longest of the menu's one counted frame, which is added then.
MENU = re.compile(r"Frames of 'Main': built in [\d.]+ ms(?P<sep> \(|, )on screen (?P<shown>[\d.]+) s after launch.*?longest (?P<first>[\d.]+) ms")


def menu_on_screen(app, folder):
    launch = ["dotnet", app] if app.endswith(".dll") else [app]
    subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", *launch, "--data-dir", folder, "--frames", "3"],
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    lines = [m for m in map(MENU.search, open(os.path.join(folder, "boomerang-lap.log"), errors="replace")) if m]
    last = lines[-1]
    return float(last["shown"]) * 1000 + (float(last["first"]) if last["sep"] == " (" else 0)


def window(base, changed, runs):
    scratch = tempfile.mkdtemp(prefix="bl-start-")
    try:
        used = {app: os.path.join(scratch, f"used-{i}") for i, app in enumerate((base, changed))}
        for app in (base, changed):
            menu_on_screen(app, used[app])
        figures = {(app, kind): [] for app in (base, changed) for kind in ("first", "second")}
        for n in range(runs):
            for app in (base, changed):
                fresh = os.path.join(scratch, f"fresh-{n}-{len(figures[(app, 'first')])}-{abs(hash(app))}")
                figures[(app, "first")].append(menu_on_screen(app, fresh))
                figures[(app, "second")].append(menu_on_screen(app, used[app]))
        print(f"runs: {runs} each, alternating; menu on screen after launch, median (min-max) in ms")
        for kind in ("first", "second"):
            for label, app in (("baseline", base), ("changed", changed)):
                f = figures[(app, kind)]
                print(f"{kind} launch  {label:<9} {statistics.median(f):6.0f} ({min(f):.0f}-{max(f):.0f})")
            ratio = statistics.median(figures[(changed, kind)]) / statistics.median(figures[(base, kind)])
            print(f"{kind} launch  ratio changed/baseline {ratio:.3f}")
    finally:
        shutil.rmtree(scratch)


def main():
    args = sys.argv[1:]
    mode = headless
    if args and args[0] == "--window":
        mode, args = window, args[1:]
    base, changed = args[0], args[1]
    runs = int(args[2]) if len(args) > 2 else (30 if mode is headless else 10)
    mode(base, changed, runs)


if __name__ == "__main__":
    main()
