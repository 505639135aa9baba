#!/usr/bin/env bash
# Start to first drawn frame: the game (its first scene, and the gallery; one frame, then exit) beside a bare Raylib
# program that opens a window with the same flags, clears one frame and exits, timed in one run.
# The game is timed as it would ship (published ReadyToRun, so it does not wait on the JIT) and as
# `dotnet build` leaves it.
# Uses hyperfine when installed (apt-get install hyperfine), else a loop of alternating runs.
# Under no DISPLAY it starts its own Xvfb. Usage: bench/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-15}"

dotnet build -c Release -v q --nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q --nologo src/App >/dev/null
rid="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
dotnet publish src/App -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o artifacts/startup/game -v q --nologo >/dev/null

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
game="dotnet artifacts/startup/game/Ferrowel.dll --frames 1 --data-dir $data"
gallery="$game --scene gallery"
built="dotnet src/App/bin/Release/net10.0/Ferrowel.dll --frames 1 --data-dir $data"

if command -v hyperfine >/dev/null 2>&1; then
  json="$(mktemp)"
  hyperfine -N --warmup 2 --runs "$runs" --export-json "$json" -n "bare Raylib window" "$bare" \
    -n "Ferrowel, first frame of the game" "$game" -n "Ferrowel, first frame of the gallery" "$gallery" \
    -n "Ferrowel, first frame of the game, as dotnet build leaves it" "$built"
  python3 - "$json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))["results"]
bare = r[0]["median"]
for x in r[1:]:
    print(f"median: {x['command']}: {x['median']*1000:.0f} ms, {x['median']/bare:.2f} x the bare window ({bare*1000:.0f} ms; goal: at most 1.5 x)")
PY
else
  median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
  b=(); g=(); v=()
  for _ in $(seq "$runs"); do
    t0=$(date +%s%N); $bare >/dev/null 2>&1; t1=$(date +%s%N); $game >/dev/null 2>&1; t2=$(date +%s%N); $gallery >/dev/null 2>&1; t3=$(date +%s%N)
    b+=($(( (t1 - t0) / 1000000 ))); g+=($(( (t2 - t1) / 1000000 ))); v+=($(( (t3 - t2) / 1000000 )))
  done
  mb=$(printf '%s\n' "${b[@]}" | median)
  for pair in "game:${g[*]}" "gallery:${v[*]}"; do
    m=$(printf '%s\n' ${pair#*:} | median)
    echo "median of $runs: ${pair%%:*} $m ms, $(awk -v a="$m" -v b="$mb" 'BEGIN { printf "%.2f", a / b }') x the bare window ($mb ms; goal: at most 1.5 x)"
  done
fi
rm -rf "$data"
