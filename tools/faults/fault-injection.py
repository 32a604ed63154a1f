#!/usr/bin/env python3
"""Runs the built game through the faults a hostile machine deals it and says, per fault, whether the player's
data and the game held: kills at random points of a scripted session, a small full disk, a read-only folder,
planted links and programs, two copies on one folder, each ending signal, and a local server on 127.0.0.1 that
answers with hostile replies. One line per fault (held or lost, and why), then the totals; exit 1 if any was lost.

    dotnet build BoomerangLap.sln
    python3 tools/faults/fault-injection.py [-n 100] [--seed 7] [--app src/BoomerangLap/bin/Debug/net10.0/BoomerangLap.dll]

As root it runs inside private network and mount namespaces (unshare), so its server on 127.0.0.1:8080 and its
small disks touch nothing else on the machine; without root the faults that need a mount or the port are skipped.
"""

import argparse
import http.server
import json
import os
import random
import shlex
import shutil
import signal
import socket
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SESSION = os.path.join(ROOT, "tests", "scripts", "level-flow.txt")
DEVICE = "fault-player"
LOG_CAP = 2 * 1024 * 1024


class Game:
    def __init__(self, app):
        self.app = app

    def command(self, folder, *extra, device=True):
        args = ["dotnet", self.app, "--headless", "--data-dir", folder]
        return args + (["--device-id", DEVICE] if device else []) + list(extra)

    def start(self, folder, *extra, cwd=None, device=True):
        """A running copy whose output is drained as it comes (kept in .output), so a full pipe never stalls it."""
        process = subprocess.Popen(self.command(folder, *extra, device=device), stdout=subprocess.PIPE,
                                   stderr=subprocess.STDOUT, cwd=cwd, start_new_session=True)
        process.output = []
        threading.Thread(target=lambda: process.output.extend(line.decode(errors="replace") for line in process.stdout),
                         daemon=True).start()
        return process

    def run(self, folder, *extra, timeout=120, measure=False):
        """(exit code, stdout + stderr, seconds, peak memory in MB or None)."""
        args = self.command(folder, *extra)
        if measure and os.path.exists("/usr/bin/time"):
            args = ["/usr/bin/time", "-f", "peak-kb %M"] + args
        began = time.monotonic()
        try:
            done = subprocess.run(args, capture_output=True, timeout=timeout)
        except subprocess.TimeoutExpired as e:
            return None, (e.stdout or b"").decode(errors="replace"), time.monotonic() - began, None
        text = done.stdout.decode(errors="replace") + done.stderr.decode(errors="replace")
        peak = None
        for line in text.splitlines():
            if line.startswith("peak-kb "):
                peak = int(line.split()[1]) // 1024
        return done.returncode, text, time.monotonic() - began, peak

    def save(self, folder, action="show"):
        """(exit code, text) of the app's save command."""
        done = subprocess.run(["dotnet", self.app, "save", action, "--data-dir", folder, "--device-id", DEVICE],
                              capture_output=True, timeout=60)
        return done.returncode, done.stdout.decode(errors="replace")


def levels_won(show_text):
    try:
        record = json.loads(show_text)
    except ValueError:
        return None
    return sum(1 for p in record.get("prefs", []) if p["key"].startswith("level-") and p["value"] == 1)


def settings(folder):
    """The settings file's ints, {} when there is none, None when it does not parse whole."""
    path = os.path.join(folder, "settings.json")
    if not os.path.exists(path):
        return {}
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f).get("ints", {})
    except ValueError:
        return None


def leftovers(folder):
    return [n for n in os.listdir(folder) if n.endswith(".tmp")]


def launches_logged(folder):
    path = os.path.join(folder, "analytics.jsonl")
    return open(path, encoding="utf-8", errors="replace").read().count("playTimes") if os.path.exists(path) else 0


def start_ready(game, folder, seconds=60):
    """A copy of the game started and past its first scene (its launch is in the analytics log), or None."""
    before = launches_logged(folder)
    process = game.start(folder)
    limit = time.monotonic() + seconds
    while time.monotonic() < limit and process.poll() is None:
        if launches_logged(folder) > before:
            return process
        time.sleep(0.05)
    process.kill()
    process.wait()
    return None


def crashed(code, text):
    return code is None or code < 0 or code >= 128 or "Unhandled exception" in text


class Report:
    def __init__(self):
        self.held = self.lost = self.skipped = 0

    def line(self, name, held, detail):
        if held is None:
            self.skipped += 1
            word = "skipped"
        elif held:
            self.held += 1
            word = "held"
        else:
            self.lost += 1
            word = "lost"
        print(f"{name:<34} {word:<7} {detail}", flush=True)

    def totals(self):
        print(f"totals: {self.held + self.lost} faults, {self.held} held, {self.lost} lost, {self.skipped} skipped", flush=True)


class SmallDisk:
    """A tmpfs of a few hundred kilobytes, private to this run's mount namespace."""

    def __init__(self, kilobytes):
        self.path = tempfile.mkdtemp(prefix="bl-disk-")
        subprocess.run(["mount", "-t", "tmpfs", "-o", f"size={kilobytes}k", "tmpfs", self.path], check=True)

    def fill(self):
        fd = os.open(os.path.join(self.path, "filler"), os.O_WRONLY | os.O_CREAT | os.O_APPEND)
        try:
            for size in (65536, 4096, 512, 1):
                try:
                    while True:
                        os.write(fd, b"\0" * size)
                except OSError:
                    pass
        finally:
            os.close(fd)

    def free(self):
        os.remove(os.path.join(self.path, "filler"))

    def read_only(self):
        subprocess.run(["mount", "-o", "remount,ro", self.path], check=True)

    def close(self):
        subprocess.run(["umount", "-l", self.path])
        os.rmdir(self.path)


def kills(game, report, rng, count):
    """Each kill on a fresh player's session (the first launch, two levels won: consent, tutorial, payouts, saves)."""
    began = time.monotonic()
    game.run(tempfile.mkdtemp(prefix="bl-kill-measure-"), "--fixed-dt", "0.02", "--script", SESSION)
    length = time.monotonic() - began
    for i in range(1, count + 1):
        folder = tempfile.mkdtemp(prefix="bl-kill-")
        delay = rng.uniform(0.2, length)
        process = game.start(folder, "--fixed-dt", "0.02", "--script", SESSION)
        time.sleep(delay)
        ended_first = process.poll() is not None
        if not ended_first:
            process.kill()
        process.wait()
        code, text = game.save(folder)
        on_disk = levels_won(text) if code == 0 else 0 if "No save file" in text else None
        whole = settings(folder) is not None
        relaunch, _, _, _ = game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
        _, again = game.save(folder)
        reopened = levels_won(again)
        held = on_disk is not None and whole and relaunch == 0 and not leftovers(folder) and reopened is not None and reopened >= on_disk
        detail = (f"at {delay:.2f} s of {length:.2f}: save {'readable' if code == 0 else 'not made yet' if on_disk == 0 else 'UNREADABLE'}"
                  f" ({on_disk} levels), settings {'whole' if whole else 'DAMAGED'}, relaunch exit {relaunch} with {reopened} levels"
                  f"{', leftovers ' + str(leftovers(folder)) if leftovers(folder) else ''}{' (session had ended)' if ended_first else ''}")
        report.line(f"kill {i:03d}", held, detail)
        shutil.rmtree(folder)


def on_small_disk(report, root, name, body):
    """Runs body(disk, data folder on it) on a fresh 1 MB tmpfs, or skips the fault without root."""
    if not root:
        report.line(name, None, "needs root for a small tmpfs")
        return
    disk = SmallDisk(1024)
    try:
        body(disk, os.path.join(disk.path, "data"))
    finally:
        disk.close()


def full_disk(game, report, disk, folder):
    game.run(folder, "--fixed-dt", "0.02", "--script", SESSION)
    _, before = game.save(folder)
    won_before = levels_won(before)
    launches = (settings(folder) or {}).get("PREF_KEY_PLAY_TIMES", 0)
    disk.fill()
    code, text, _, _ = game.run(folder, "--fixed-dt", "0.02", "--script", SESSION)
    _, after = game.save(folder)
    won_full = levels_won(after)
    report.line("full disk: save kept whole", not crashed(code, text) and won_full is not None and won_full >= (won_before or 0)
                and settings(folder) is not None and not leftovers(folder),
                f"exit {code}, levels {won_before} before and {won_full} after, leftovers {leftovers(folder) or 'none'}")
    report.line("full disk: failure reported", "could not be saved" in text or "Could not save settings" in text,
                "the log says the save failed" if "could not be saved" in text else "nothing said")
    disk.free()
    code, text, _, _ = game.run(folder, "--fixed-dt", "0.02", "--script", SESSION)
    _, again = game.save(folder)
    won_again = levels_won(again)
    launches_again = (settings(folder) or {}).get("PREF_KEY_PLAY_TIMES", 0)
    report.line("full disk: saves again once freed", not crashed(code, text) and won_again is not None and won_again >= (won_full or 0)
                and launches_again > launches, f"exit {code}, levels {won_again}, launches stored {launches} -> {launches_again}")
    fresh = os.path.join(disk.path, "fresh")
    os.makedirs(fresh)
    disk.fill()
    done = subprocess.run(game.command(fresh, "--frames", "5", "--fixed-dt", "0.02", device=False), capture_output=True, timeout=120)
    text = done.stdout.decode(errors="replace") + done.stderr.decode(errors="replace")
    report.line("full disk: device id not stored", not crashed(done.returncode, text) and "Could not store the device id" in text,
                f"exit {done.returncode}, {'warned' if 'Could not store the device id' in text else 'no warning'}")
    disk.free()


def log_cap(game, report):
    folder = tempfile.mkdtemp(prefix="bl-log-")
    with open(os.path.join(folder, "boomerang-lap.log"), "w") as f:
        f.write(("x" * 99 + "\n") * (LOG_CAP // 100))
    game.run(folder, "--frames", "60", "--fixed-dt", "0.02", "--log-level", "debug", "--scene", "Sandbox")
    sizes = [os.path.getsize(os.path.join(folder, n)) for n in os.listdir(folder) if n.startswith("boomerang-lap.log")]
    report.line("log cap", all(s <= LOG_CAP for s in sizes) and len(sizes) == 2, f"log files {sizes} bytes (cap {LOG_CAP})")
    shutil.rmtree(folder)


def read_only(game, report, disk, folder):
    game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
    disk.read_only()
    code, text = game.save(folder, "reset")
    report.line("read-only: save reset", code == 1 and "cannot be removed" in text, f"exit {code}: {text.strip()[:70]}")
    code, text, _, _ = game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
    report.line("read-only: start", code == 1 and not crashed(code, text), f"exit {code}: {text.strip().splitlines()[-1][:70] if text.strip() else ''}")


def links(game, report):
    folder = tempfile.mkdtemp(prefix="bl-links-")
    outside = tempfile.mkdtemp(prefix="bl-outside-")
    game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
    names = ["settings.json", "settings.json.tmp", "quokka.sav.tmp", "boomerang-lap.log", "analytics.jsonl", "device-id.tmp"]
    for name in names:
        target = os.path.join(outside, name)
        with open(target, "w") as f:
            f.write("precious")
        path = os.path.join(folder, name)
        if os.path.exists(path):
            os.remove(path)
        os.symlink(target, path)
    code, text, _, _ = game.run(folder, "--fixed-dt", "0.02", "--script", SESSION)
    changed = [n for n in names if open(os.path.join(outside, n)).read() != "precious"]
    report.line("planted links", not crashed(code, text) and not changed, f"exit {code}, written through: {changed or 'none'}")
    shutil.rmtree(folder)
    shutil.rmtree(outside)


def planted_programs(game, report):
    if shutil.which("xvfb-run") is None:
        report.line("planted programs", None, "needs xvfb-run for a window start")
        return
    cwd = tempfile.mkdtemp(prefix="bl-cwd-")
    folder = tempfile.mkdtemp(prefix="bl-data-")
    marker = os.path.join(cwd, "ran")
    for name in ("fc-match", "xdg-open"):
        path = os.path.join(cwd, name)
        with open(path, "w") as f:
            f.write(f"#!/bin/sh\necho {name} >> '{marker}'\n")
        os.chmod(path, 0o755)
    env = dict(os.environ, PATH=os.environ.get("PATH", "") + ":.:")
    done = subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", game.app, "--frames", "30",
                           "--data-dir", folder], cwd=cwd, env=env, capture_output=True, timeout=180)
    report.line("planted programs", not os.path.exists(marker),
                f"exit {done.returncode}, planted fc-match {'RAN' if os.path.exists(marker) else 'never ran'}")
    shutil.rmtree(cwd)
    shutil.rmtree(folder)


def two_copies(game, report):
    folder = tempfile.mkdtemp(prefix="bl-two-")
    first = start_ready(game, folder)
    if first is None:
        report.line("two copies", False, "the first copy never started")
        return
    code, text, _, _ = game.run(folder, "--frames", "5", timeout=60)
    first.send_signal(signal.SIGTERM)
    first_code = first.wait(timeout=60)
    show, _ = game.save(folder)
    report.line("two copies: second refused", code == 1 and "another copy" in text and first_code == 0 and show == 0,
                f"second exit {code}, first exit {first_code} after SIGTERM, save {'readable' if show == 0 else 'UNREADABLE'}")
    stale = start_ready(game, folder)
    if stale is not None:
        stale.kill()
        stale.wait()
    code, text, _, _ = game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
    report.line("two copies: stale lock taken over", code == 0, f"exit {code} after the holder was killed")
    shutil.rmtree(folder)


def signals(game, report):
    for sig in (signal.SIGTERM, signal.SIGINT, signal.SIGHUP):
        folder = tempfile.mkdtemp(prefix="bl-signal-")
        game.run(folder, "--frames", "5", "--fixed-dt", "0.02")
        launches = (settings(folder) or {}).get("PREF_KEY_PLAY_TIMES", 0)
        process = start_ready(game, folder)
        if process is None:
            report.line(f"signal {sig.name}", False, "the game never started")
            continue
        process.send_signal(sig)
        try:
            code = process.wait(timeout=60)
        except subprocess.TimeoutExpired:
            # Which signals the copy ignores and catches says whether it ever could hear this one.
            masks = [line.strip() for line in open(f"/proc/{process.pid}/status") if line.startswith(("SigIgn", "SigCgt"))]
            process.kill()
            code = None
            print(f"{sig.name} unanswered; {', '.join(masks)}; last output:", "".join(process.output[-5:]), end="", flush=True)
        after = (settings(folder) or {}).get("PREF_KEY_PLAY_TIMES", 0)
        show, _ = game.save(folder)
        report.line(f"signal {sig.name}", code == 0 and after == launches + 1 and show == 0,
                    f"exit {code}, launches {launches} -> {after}, save {'readable' if show == 0 else 'UNREADABLE'}")
        shutil.rmtree(folder)


def valid_config(version, networks=2, key="moonfern"):
    unit = {"weight": 1, "adsIds": ["unit"]}
    return {"version": version, "adsDatas": [{"key": f"{key}{i}" if networks > 2 else key + str(i), "appid": "app",
                                               "bannerAds": unit, "interstitialAds": unit, "rewardedVideoAds": unit,
                                               "nativeAds": unit, "splashAds": unit} for i in range(networks)]}


class Hostile(http.server.BaseHTTPRequestHandler):
    mode = "garbage"
    protocol_version = "HTTP/1.1"

    def log_message(self, *args):
        pass

    def send_body(self, body, content_type="application/json"):
        self.send_response(200)
        self.send_header("Content-Type", content_type)
        self.send_header("Content-Length", str(len(body)))
        self.end_headers()
        self.wfile.write(body)

    def do_GET(self):
        mode = Hostile.mode
        try:
            if mode == "silent":
                time.sleep(3600)
            elif mode == "trickle":
                self.send_response(200)
                self.send_header("Content-Length", "100000")
                self.end_headers()
                for _ in range(3600):
                    self.wfile.write(b"{")
                    self.wfile.flush()
                    time.sleep(2)
            elif mode == "huge":
                self.send_response(200)
                self.send_header("Content-Length", str(200 * 1024 * 1024))
                self.end_headers()
                chunk = b"{\"version\": 9, \"pad\": \"" + b"x" * 65536
                for _ in range(200 * 16):
                    self.wfile.write(chunk)
            elif mode == "many-networks":
                self.send_body(json.dumps(valid_config(5, networks=200_000)).encode())
            elif mode == "max-version":
                self.send_body(json.dumps(valid_config(2147483647)).encode())
            elif mode == "bom":
                self.send_body(b"\xef\xbb\xbf" + json.dumps(valid_config(7)).encode())
            elif mode == "escapes":
                self.send_body(json.dumps(valid_config(8, key="\x1b[2J\r\n2026-01-01 [error] forged\x07")).encode())
            elif mode == "html":
                self.send_body(b"<html><body>Welcome</body></html>", "text/html")
            else:
                self.send_body(bytes(random.Random(3).randrange(256) for _ in range(5000)))
        except (BrokenPipeError, ConnectionResetError):
            pass


def hostile_server(game, report):
    try:
        server = http.server.ThreadingHTTPServer(("127.0.0.1", 8080), Hostile)
    except OSError as e:
        report.line("hostile server", None, f"127.0.0.1:8080 is taken ({e.strerror}); run as root for a private network")
        return
    server.daemon_threads = True
    threading.Thread(target=server.serve_forever, daemon=True).start()
    try:
        for mode in ("silent", "trickle", "huge", "many-networks", "max-version", "bom", "escapes", "html", "garbage"):
            Hostile.mode = mode
            folder = tempfile.mkdtemp(prefix=f"bl-server-{mode}-")
            code, text, seconds, peak = game.run(folder, "--frames", "900", timeout=120, measure=True)
            log = open(os.path.join(folder, "boomerang-lap.log"), errors="replace").read()
            stored = os.path.getsize(os.path.join(folder, "settings.json")) if os.path.exists(os.path.join(folder, "settings.json")) else 0
            raw = any(c in text or c in log for c in ("\x1b", "\x07"))
            pinned = stored and "2147483647" in open(os.path.join(folder, "settings.json"), errors="replace").read()
            accepted = "Ads configuration updated" in log
            refused = "ads server" in log and "kept" in log
            networks_told = log.count("Simulated ad networks")
            Hostile.mode = "silent"
            code2, _, seconds2, _ = game.run(folder, "--frames", "60", "--fixed-dt", "0.02", timeout=120)
            expected = accepted if mode in ("bom", "escapes") else refused and not accepted
            held = (code == 0 and code2 == 0 and seconds < 60 and (peak is None or peak < 1024) and stored < 2 * 1024 * 1024
                    and not raw and settings(folder) is not None and not pinned and seconds2 < 30 and expected and networks_told == 1)
            report.line(f"server {mode}", held,
                        f"exit {code} in {seconds:.1f} s, peak {peak} MB, {'accepted' if accepted else 'refused, said' if refused else 'NOTHING SAID'}, "
                        f"native side told {networks_told}x, settings {stored} B, raw controls {'YES' if raw else 'none'}, next start {seconds2:.1f} s")
            shutil.rmtree(folder)
    finally:
        server.shutdown()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("-n", type=int, default=100, help="random kills (default 100)")
    parser.add_argument("--seed", type=int, default=None)
    parser.add_argument("--only", default="", help="comma-separated groups: kills,disk,log,readonly,links,programs,copies,signals,server")
    parser.add_argument("--app", default=os.path.join(ROOT, "src", "BoomerangLap", "bin", "Debug", "net10.0", "BoomerangLap.dll"))
    args = parser.parse_args()
    # Started in the background by a shell, this script (and every copy it starts) would inherit SIGINT ignored, as
    # background jobs do; the copies must get it as a player's terminal sends it.
    signal.signal(signal.SIGINT, signal.default_int_handler)
    root = os.geteuid() == 0
    if root and os.environ.get("BL_FAULTS_PRIVATE") != "1" and shutil.which("unshare"):
        os.environ["BL_FAULTS_PRIVATE"] = "1"
        inner = f"ip link set lo up && exec {shlex.join([sys.executable, *sys.argv])}"
        os.execvp("unshare", ["unshare", "--net", "--mount", "--propagation", "private", "sh", "-c", inner])
    if not os.path.exists(args.app):
        sys.exit(f"no built app at {args.app}: run dotnet build BoomerangLap.sln first")
    seed = args.seed if args.seed is not None else int(time.time())
    print(f"fault injection: {args.n} kills, seed {seed}, app {os.path.relpath(args.app, ROOT)}, "
          f"{'private network and mounts' if os.environ.get('BL_FAULTS_PRIVATE') == '1' else 'shared network, no mounts'}", flush=True)
    rng = random.Random(seed)
    game = Game(args.app)
    report = Report()
    groups = {
        "kills": lambda: kills(game, report, rng, args.n),
        "disk": lambda: on_small_disk(report, root, "full disk", lambda disk, folder: full_disk(game, report, disk, folder)),
        "log": lambda: log_cap(game, report),
        "readonly": lambda: on_small_disk(report, root, "read-only folder", lambda disk, folder: read_only(game, report, disk, folder)),
        "links": lambda: links(game, report),
        "programs": lambda: planted_programs(game, report),
        "copies": lambda: two_copies(game, report),
        "signals": lambda: signals(game, report),
        "server": lambda: hostile_server(game, report),
    }
    for name, run in groups.items():
        if not args.only or name in args.only.split(","):
            run()
    report.totals()
    sys.exit(1 if report.lost else 0)


if __name__ == "__main__":
    main()
