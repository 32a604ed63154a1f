#!/usr/bin/env bash
# Resident memory and frame times of the built app beside the bare raylib program, in one sitting, under Xvfb.
#   bench/measure-app.sh [APP]
# Builds both in Release (unless APP names an app built elsewhere: a BoomerangLap.dll, run with dotnet, or the
# published folder's BoomerangLap executable, to measure another build side by side),
# then runs: the bare program for 300 frames; the app from a first launch to its menu for 300 frames; the app
# through tests/scripts/level-tour.txt; the Sandbox through tests/scripts/sandbox-throw.txt (its block's burst is
# the first in the process). The scripts' screenshots are left out: saving one stalls its frame for some 100 ms.
# Prints the bare program's memory and the app's report lines (its log's frame and memory lines: per scene the
# median and longest frame, a newer build's breakdown of the frames over twice the median, and at the end gen-2
# collections after the first frame and resident memory).
# With MEASURE_FIXED_DT=S every frame counts S seconds of game time whatever it took (--fixed-dt), so on a busy
# machine the scripts still play the same frames to the end and the two builds do the same work.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
app="${1:-}"
if [[ -z "$app" ]]; then
    dotnet build -c Release -v q src/BoomerangLap >/dev/null
    app="$root/src/BoomerangLap/bin/Release/net10.0/BoomerangLap.dll"
fi
dotnet build -c Release -v q bench/Bare >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }

echo "bare raylib program:"
# Its resident memory in kB as /proc gives it, and in MiB, the unit of the app's line below.
run dotnet bench/Bare/bin/Release/net10.0/Bare.dll 300 | awk '{ print } $1 == "VmRSS:" { printf "  = %.1f MiB (1.5x: %.1f MiB)\n", $2 / 1024, 1.5 * $2 / 1024 }'

report() {
    local data="$1"; shift
    local launch=("$app")
    [[ "$app" == *.dll ]] && launch=(dotnet "$app")
    [[ -n "${MEASURE_FIXED_DT:-}" ]] && launch+=(--fixed-dt "$MEASURE_FIXED_DT")
    run "${launch[@]}" --data-dir "$data" "$@" >/dev/null 2>&1 || true
    grep -E "Frames of|Long frame|Gen-2 collections" "$data/boomerang-lap.log" | sed -E 's/^[^]]*\] ?//'
}
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
without_screenshots() { grep -v '^screenshot' "$1" > "$scratch/$(basename "$1")"; echo "$scratch/$(basename "$1")"; }
echo "app at the menu (first launch, 300 frames):"
report "$scratch/menu" --frames 300
echo "app after the level tour:"
report "$scratch/tour" --script "$(without_screenshots tests/scripts/level-tour.txt)"
echo "Sandbox, two throws (the first block burst):"
report "$scratch/sandbox" --scene Sandbox --script "$(without_screenshots tests/scripts/sandbox-throw.txt)"
