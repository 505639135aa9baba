#!/usr/bin/env bash
# Start of the game to the home screen's first frame in the window, beside the bare Raylib window
# of bench/startup.sh (a window with the game's flags, one cleared frame, exit), timed in one run
# so both see the same machine. Uses hyperfine when installed, else alternating runs.
# Under no DISPLAY it starts its own Xvfb. Usage: bench/GameBench/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-15}"

dotnet build -c Release -v q --nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q --nologo src/Game >/dev/null

if [ -z "${DISPLAY:-}" ]; then
  n=77
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill "$xvfb"' EXIT
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
  export DISPLAY=":$n"
fi

data="$(mktemp -d)"
bare="dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
# A fresh data folder each run would time the first start only once; the home screen is the
# same either way, and the save file of one run is what every later start reads.
home="dotnet src/Game/bin/Release/net10.0/Ferrowel.dll --scene main --frames 1 --data-dir $data"

if command -v hyperfine >/dev/null 2>&1; then
  json="$(mktemp)"
  hyperfine -N --warmup 2 --runs "$runs" --export-json "$json" -n "bare Raylib window" "$bare" -n "Ferrowel, home screen's first frame" "$home"
  python3 - "$json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))["results"]
bare, home = r[0], r[1]
for name, x in (("bare Raylib window", bare), ("home screen, first frame", home)):
    print(f"{name:>26}: median {x['median']*1000:5.0f} ms  (min {x['min']*1000:.0f}, max {x['max']*1000:.0f})")
print(f"{'ratio':>26}: {home['median']/bare['median']:.2f}; the game's own start-up {1000*(home['median']-bare['median']):.0f} ms")
PY
  rm -f "$json"
else
  median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
  b=(); g=()
  for _ in $(seq "$runs"); do
    t0=$(date +%s%N); $bare >/dev/null 2>&1; t1=$(date +%s%N); $home >/dev/null 2>&1; t2=$(date +%s%N)
    b+=($(( (t1 - t0) / 1000000 ))); g+=($(( (t2 - t1) / 1000000 )))
  done
  mb=$(printf '%s\n' "${b[@]}" | median); mg=$(printf '%s\n' "${g[@]}" | median)
  echo "median of $runs: bare Raylib window $mb ms, home screen's first frame $mg ms, ratio $(awk -v a="$mg" -v b="$mb" 'BEGIN { printf "%.2f", a / b }')"
fi
rm -rf "$data"
