#!/usr/bin/env bash
# Start to first drawn frame: the game (its first scene, one frame, then exit) beside a bare Raylib
# program that opens a window with the same flags, clears one frame and exits, timed in one run.
# Uses hyperfine when installed (apt-get install hyperfine), else a loop of alternating runs.
# Under no DISPLAY it starts its own Xvfb. Usage: bench/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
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
game="dotnet src/Game/bin/Release/net10.0/Ferrowel.dll --frames 1 --data-dir $data"

if command -v hyperfine >/dev/null 2>&1; then
  json="$(mktemp)"
  hyperfine -N --warmup 2 --runs "$runs" --export-json "$json" -n "bare Raylib window" "$bare" -n "Ferrowel, first frame" "$game"
  python3 - "$json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))["results"]
bare, game = r[0]["median"], r[1]["median"]
print(f"median: bare {bare*1000:.0f} ms, game {game*1000:.0f} ms, ratio {game/bare:.2f} (goal: at most 1.5)")
PY
else
  median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
  b=(); g=()
  for _ in $(seq "$runs"); do
    t0=$(date +%s%N); $bare >/dev/null 2>&1; t1=$(date +%s%N); $game >/dev/null 2>&1; t2=$(date +%s%N)
    b+=($(( (t1 - t0) / 1000000 ))); g+=($(( (t2 - t1) / 1000000 )))
  done
  mb=$(printf '%s\n' "${b[@]}" | median); mg=$(printf '%s\n' "${g[@]}" | median)
  echo "median of $runs: bare $mb ms, game $mg ms, ratio $(awk -v a="$mg" -v b="$mb" 'BEGIN { printf "%.2f", a / b }') (goal: at most 1.5)"
fi
rm -rf "$data"
