#!/usr/bin/env bash
# Start-up time of two builds of the app, run in turn on the same machine: the time from launch to the end of a
# headless run of one frame (the whole start: runtime, platform, first scene, shutdown), over a data folder that
# already holds a save, settings and a log, as a returning player's does. Prints each build's median and the ratio.
#
#   bench/start-up.sh BASELINE.dll CHANGED.dll [RUNS]
#
# Build both with -c Release (e.g. one from a worktree without the change) so only the change differs.
set -euo pipefail
base=${1:?baseline BoomerangLap.dll}
changed=${2:?changed BoomerangLap.dll}
runs=${3:-30}
folder=$(mktemp -d)
trap 'rm -rf "$folder"' EXIT

launch() { dotnet "$1" --headless --frames 1 --fixed-dt 0.02 --no-native --device-id start-up --data-dir "$folder" >/dev/null 2>&1; }

# One run of each first, so both find a returning player's folder and a warm file cache.
launch "$base"
launch "$changed"
declare -a base_ms changed_ms
for ((i = 0; i < runs; i++)); do
  for which in base changed; do
    app=$base; [[ $which == changed ]] && app=$changed
    start=$(date +%s%N)
    launch "$app"
    ms=$(( ($(date +%s%N) - start) / 1000000 ))
    if [[ $which == base ]]; then base_ms+=("$ms"); else changed_ms+=("$ms"); fi
  done
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
b=$(median "${base_ms[@]}")
c=$(median "${changed_ms[@]}")
echo "runs: $runs each, alternating"
echo "baseline median: $b ms"
echo "changed  median: $c ms"
awk -v b="$b" -v c="$c" 'BEGIN { printf "ratio changed/baseline: %.3f\n", c / b }'
