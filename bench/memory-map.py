#!/usr/bin/env python3
"""Where a running process's resident memory is: its mappings (/proc/PID/smaps) summed into groups, resident and
private-dirty kilobytes of each, largest first.

    python3 bench/memory-map.py PID [PID ...]      # one column per process, e.g. the app beside bench/Bare
    python3 bench/memory-map.py FILE.smaps ...      # or copies of smaps taken earlier (cp /proc/PID/smaps FILE)

Groups. File-backed: the graphics driver's code (Mesa's llvmpipe and the LLVM it compiles shaders with), the .NET
runtime's native libraries, managed assemblies (their ReadyToRun code and metadata), font files, other libraries.
Shared memory: the runtime's JIT'd code and stubs (its double-mapped "doublemapper" file), the X server's shared
images. Anonymous: the collector's heap (the run of anonymous mappings holding its reservation of many gigabytes,
committed parts included), malloc's main heap ([heap]: Mesa's textures, render targets and buffers land here or in
the large blocks below), malloc's thread arenas (64 MB-aligned runs), thread stacks (8 MB runs behind a guard page)
and other anonymous blocks (each large one listed on its own, as textures and audio buffers often are).
"""
import collections
import os
import re
import sys

MB = 1024
HEADER = re.compile(r"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \d+\s*(.*)$")


def mappings(source):
    path = source if os.path.exists(source) else f"/proc/{source}/smaps"
    rows, current = [], None
    with open(path) as smaps:
        for line in smaps:
            header = HEADER.match(line)
            if header:
                current = {"start": int(header[1], 16), "end": int(header[2], 16), "perms": header[3],
                           "name": header[4].strip(), "Rss": 0, "Private_Dirty": 0}
                rows.append(current)
                continue
            key, _, value = line.partition(":")
            if current is not None and key in ("Rss", "Private_Dirty"):
                current[key] = int(value.split()[0])
    return rows


def file_group(name):
    base = os.path.basename(name)
    if "doublemapper" in name:
        return "runtime: JIT'd code and stubs (doublemapper)"
    if name.startswith("/SYSV"):
        return "X server shared images (SYSV)"
    if "libLLVM" in base:
        return "graphics: LLVM (llvmpipe's shader compiler)"
    if "/dri/" in name or base.startswith(("libgallium", "libGL", "libglapi", "libEGL", "libgbm", "libdrm")):
        return "graphics: Mesa driver and GL"
    if "mesa_shader_cache" in name:
        return "graphics: Mesa shader cache"
    if base.startswith(("libcoreclr", "libclrjit", "libclrgc", "libSystem.", "libhostfxr", "libhostpolicy", "libmscordaccore")) or base == "dotnet":
        return "runtime: native libraries"
    if base.endswith(".dll") or base.endswith(".ni.dll"):
        return "runtime: managed assemblies (ReadyToRun code, metadata)"
    if re.search(r"\.(ttf|ttc|otf|pfb)$", base, re.I) or "/fonts/" in name:
        return "font files"
    if "libraylib" in base:
        return "raylib"
    if base.startswith(("libicu", "libz3", "libstdc++", "libc.so", "libm.so", "libcrypto", "libssl")):
        return "other libraries: libc, C++, ICU, crypto, z3"
    if name.startswith("["):
        return {"[heap]": "native: malloc main heap ([heap])", "[stack]": "thread stacks"}.get(name, "kernel: " + name)
    if name.startswith("/memfd:") or "(deleted)" in name:
        return "other shared memory"
    return "other libraries"


def anonymous_runs(rows):
    runs = []
    for row in rows:
        if row["name"]:
            continue
        if runs and runs[-1][-1]["end"] == row["start"]:
            runs[-1].append(row)
        else:
            runs.append([row])
    return runs


ARENA = 64 << 20


def anonymous_group(run, index, collector_run):
    piece = run[index]
    size = piece["end"] - piece["start"]
    if run is collector_run:
        return "runtime: collector heap (committed regions, bookkeeping)"
    # glibc's thread arenas: 64 MB-aligned, their used part first and the rest of the 64 MB reserved.
    if piece["start"] % ARENA == 0 or (piece["perms"].startswith("---") and piece["end"] % ARENA == 0):
        return "native: malloc thread arenas"
    if index > 0 and run[index - 1]["perms"].startswith("---") and run[index - 1]["end"] - run[index - 1]["start"] == 4096 \
            and size in (8 << 20, (8 << 20) + 4096):
        return "thread stacks"
    if piece["Rss"] >= 1024:
        return f"anonymous block of {size // 1024} KB"
    return "anonymous: small blocks"


def breakdown(source):
    rows = mappings(source)
    groups = collections.defaultdict(lambda: [0, 0])
    runs = anonymous_runs(rows)
    # The collector reserves its address range up front (many gigabytes): the largest anonymous run is it.
    collector_run = max(runs, key=lambda r: r[-1]["end"] - r[0]["start"], default=None)
    for run in runs:
        for index, row in enumerate(run):
            group = anonymous_group(run, index, collector_run)
            groups[group][0] += row["Rss"]
            groups[group][1] += row["Private_Dirty"]
    for row in rows:
        if row["name"]:
            group = file_group(row["name"])
            groups[group][0] += row["Rss"]
            groups[group][1] += row["Private_Dirty"]
    return dict(groups)


def main(sources):
    if not sources:
        print(__doc__)
        return 2
    tables = [breakdown(s) for s in sources]
    names = sorted({g for t in tables for g in t}, key=lambda g: -max(t.get(g, [0])[0] for t in tables))
    width = max(len(n) for n in names)
    print(f"{'resident MB (private dirty MB)':<{width}}  " + "  ".join(f"{s[-18:]:>18}" for s in sources))
    for name in names:
        cells = []
        for t in tables:
            rss, dirty = t.get(name, (0, 0))
            cells.append(f"{rss / MB:8.1f} ({dirty / MB:6.1f})" if rss else f"{'':18}")
        if any(t.get(name, (0,))[0] >= 256 for t in tables):
            print(f"{name:<{width}}  " + "  ".join(cells))
    totals = [sum(v[0] for v in t.values()) for t in tables]
    print(f"{'total':<{width}}  " + "  ".join(f"{t / MB:8.1f}{'':10}" for t in totals))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
