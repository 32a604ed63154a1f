#!/usr/bin/env python3
"""Start-up of two builds of the app, launched in turn on the same machine over the same returning player's data
folder (a save, settings, a log): the time from launch until the game has started (its launch is in the analytics
log, written on the framework manager's first steps) and until a headless run of a few frames has ended (shutdown
and its saves included). Prints each build's medians and the ratios changed / baseline.

    python3 bench/start-up.py BASELINE.dll CHANGED.dll [RUNS]

Build both with -c Release (one of them from a worktree without the change) so that only the change differs.
"""
import os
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


def main():
    base, changed = sys.argv[1], sys.argv[2]
    runs = int(sys.argv[3]) if len(sys.argv) > 3 else 30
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


if __name__ == "__main__":
    main()
