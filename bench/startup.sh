#!/usr/bin/env bash
# Start to first drawn frame (one frame of the home screen, then exit), timed in one run beside a
# bare Raylib program that opens a window with the same flags, clears one frame and exits:
#   - the game as `dotnet build -c Release` leaves it (JIT), and published ReadyToRun, against the
#     bare window run the same way (JIT, `dotnet BareWindow.dll`);
#   - the game published Native AOT against the bare window published Native AOT.
# Goals: JIT at most 1.5 x the bare window, Native AOT at most 1.2 x.
# Uses hyperfine when installed (apt-get install hyperfine), else a loop of alternating runs.
# Under no DISPLAY it starts its own Xvfb. Usage: bench/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-15}"
out=artifacts/startup

dotnet build -c Release -v q --nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q --nologo src/App >/dev/null
tools/publish.sh --r2r "$out/r2r" >/dev/null
tools/publish.sh "$out/aot" >/dev/null
tools/publish.sh --project bench/BareWindow "$out/bare-aot" >/dev/null

if [ -z "${DISPLAY:-}" ]; then
  n=77
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill "$xvfb"' EXIT
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
  export DISPLAY=":$n"
fi

# One data folder per build: the game keeps its start-up JIT profile there, and the warm-up runs
# record it, as a player's first launch does.
jit="$(mktemp -d)"; r2r="$(mktemp -d)"; aot="$(mktemp -d)"
names=("bare window, JIT" "bare window, Native AOT" "Ferrowel, JIT (dotnet build)" "Ferrowel, ReadyToRun" "Ferrowel, Native AOT")
cmds=(
  "dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
  "$out/bare-aot/BareWindow"
  "dotnet src/App/bin/Release/net10.0/Ferrowel.dll --frames 1 --data-dir $jit"
  "dotnet $out/r2r/Ferrowel.dll --frames 1 --data-dir $r2r"
  "$out/aot/Ferrowel --frames 1 --data-dir $aot"
)
# Each game figure against its yardstick: the JIT bare window for JIT and ReadyToRun, the AOT one for AOT.
yardstick=(- - 0 0 1)
goal=(- - 1.5 1.5 1.2)

declare -a medians
if command -v hyperfine >/dev/null 2>&1; then
  json="$(mktemp)"
  args=()
  for i in "${!cmds[@]}"; do args+=(-n "${names[$i]}" "${cmds[$i]}"); done
  hyperfine -N --warmup 3 --runs "$runs" --export-json "$json" "${args[@]}" >&2
  mapfile -t medians < <(python3 -c 'import json,sys; [print(round(r["median"]*1000)) for r in json.load(open(sys.argv[1]))["results"]]' "$json")
  rm -f "$json"
else
  declare -a times
  for i in "${!cmds[@]}"; do ${cmds[$i]} >/dev/null 2>&1; done
  for _ in $(seq "$runs"); do
    for i in "${!cmds[@]}"; do
      t0=$(date +%s%N); ${cmds[$i]} >/dev/null 2>&1; t1=$(date +%s%N)
      times[$i]+="$(( (t1 - t0) / 1000000 )) "
    done
  done
  for i in "${!cmds[@]}"; do
    medians[$i]=$(printf '%s\n' ${times[$i]} | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }')
  done
fi

for i in "${!cmds[@]}"; do
  if [ "${yardstick[$i]}" = - ]; then
    echo "median of $runs: ${names[$i]}: ${medians[$i]} ms"
  else
    b=${medians[${yardstick[$i]}]}
    echo "median of $runs: ${names[$i]}: ${medians[$i]} ms, $(awk -v a="${medians[$i]}" -v b="$b" 'BEGIN { printf "%.2f", a / b }') x ${names[${yardstick[$i]}]} ($b ms; goal: at most ${goal[$i]} x)"
  fi
done
rm -rf "$jit" "$r2r" "$aot"
