#!/usr/bin/env bash
# Start to first drawn frame (one frame of the home screen, then exit), timed in one run beside a
# bare Raylib program that opens a window with the same flags, clears one frame and exits:
#   - the game as `dotnet build -c Release` leaves it (JIT), and published ReadyToRun, against the
#     bare window run the same way (JIT, `dotnet BareWindow.dll`);
#   - the game published Native AOT against the bare window published Native AOT.
# Goals: JIT at most 1.5 x the bare window, Native AOT at most 1.2 x.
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

# Rounds interleave the programs (each round runs every one once, in a rotating order), so a
# change in the machine's load between rounds moves all of them alike; each ratio is the median
# over the rounds of game / yardstick in the same round.
python3 - "$runs" "${#cmds[@]}" "${names[@]}" "${cmds[@]}" "${yardstick[@]}" "${goal[@]}" <<'PY'
import statistics, subprocess, sys, time
runs, n = int(sys.argv[1]), int(sys.argv[2])
a = sys.argv[3:]
names, cmds, yard, goal = a[:n], a[n:2 * n], a[2 * n:3 * n], a[3 * n:4 * n]
def once(i):
    t = time.perf_counter()
    subprocess.run(cmds[i].split(), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
    return (time.perf_counter() - t) * 1000
for _ in range(3):  # warm-up: file caches, and the game's start-up JIT profile recorded
    for i in range(n): once(i)
times = [[0.0] * n for _ in range(runs)]
for r in range(runs):
    for k in range(n):
        i = (r + k) % n
        times[r][i] = once(i)
for i in range(n):
    med = statistics.median(t[i] for t in times)
    line = f"median of {runs}: {names[i]}: {med:.0f} ms"
    if yard[i] != "-":
        y = int(yard[i])
        ratio = statistics.median(t[i] / t[y] for t in times)
        line += f", {ratio:.2f} x {names[y]} ({statistics.median(t[y] for t in times):.0f} ms; goal: at most {goal[i]} x)"
    print(line)
PY
rm -rf "$jit" "$r2r" "$aot"
