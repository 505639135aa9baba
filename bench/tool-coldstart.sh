#!/usr/bin/env bash
# Cold start of the level tool: `solve` of a 15 x 15 level and `check` of every shipped level,
# each as a fresh process, as `dotnet build` leaves the tool (JIT) and as `dotnet publish` makes it
# (Native AOT, the way to run it: see the README). `--help` of the native tool (its "help" row) is the floor: what
# starting any process costs on the machine at that moment. `solve` of the first 5 x 5 level (a
# millisecond of search) is the tool's own start on top of it; the 15 x 15 level is the first of
# that size in the last pack, whose search (printed by `solve` itself) is most of its time.
# Goal: native `solve` at most 15 ms median.
# Uses hyperfine when installed, else a loop that alternates the variants so they share the load.
# Usage: bench/tool-coldstart.sh [runs]   (check runs a fifth as often: it takes seconds)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-30}"
check_runs=$(( runs / 5 > 3 ? runs / 5 : 3 ))
level=src/Game/content/levels/classic/impossible/classic-impossible-002.txt
small=src/Game/content/levels/classic/easy-peasy/classic-easy-001.txt
levels=src/Game/content/levels

dotnet build tools/LevelTool -c Release -v q --nologo >/dev/null
dotnet publish tools/LevelTool -c Release -o artifacts/leveltool -v q --nologo >/dev/null

built=tools/LevelTool/bin/Release/net10.0/Ferrowel.LevelTool
native=artifacts/leveltool/Ferrowel.LevelTool
solve_names=("help, native" "solve 5x5, native" "solve 15x15, native" "solve 15x15, as built")
solve_commands=("$native --help" "$native solve $small" "$native solve $level" "$built solve $level")
check_names=("check, native" "check, as built")
check_commands=("$native check $levels" "$built check $levels")

if command -v hyperfine >/dev/null 2>&1; then
  measure() {
    local n=$1 json; shift
    json="$(mktemp)"
    hyperfine -N -i --warmup 2 --runs "$n" --export-json "$json" "$@" >/dev/null
    python3 - "$json" "$n" <<'PY'
import json, sys
for x in json.load(open(sys.argv[1]))["results"]:
    print(f"{x['command']:<24} median of {sys.argv[2]}: {x['median'] * 1000:7.1f} ms  (user {x['user'] * 1000:.1f} ms, system {x['system'] * 1000:.1f} ms)")
PY
    rm -f "$json"
  }
  args=(); for i in "${!solve_names[@]}"; do args+=(-n "${solve_names[$i]}" "${solve_commands[$i]}"); done
  measure "$runs" "${args[@]}"
  args=(); for i in "${!check_names[@]}"; do args+=(-n "${check_names[$i]}" "${check_commands[$i]}"); done
  measure "$check_runs" "${args[@]}"
  exit 0
fi

median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.1f", a[int((NR + 1) / 2)] / 10 }'; }
loop() {
  local n=$1; shift
  local -a names=() commands=() times=()
  local half=$(( $# / 2 ))
  names=("${@:1:$half}"); commands=("${@:$((half + 1))}")
  for _ in $(seq "$n"); do
    for i in "${!commands[@]}"; do
      t0=$(date +%s%N); ${commands[$i]} >/dev/null 2>&1 || true; t1=$(date +%s%N)
      times[$i]+="$(( (t1 - t0) / 100000 )) "
    done
  done
  for i in "${!names[@]}"; do printf '%-24s median of %s: %7s ms\n' "${names[$i]}" "$n" "$(printf '%s\n' ${times[$i]} | median)"; done
}
loop "$runs" "${solve_names[@]}" "${solve_commands[@]}"
loop "$check_runs" "${check_names[@]}" "${check_commands[@]}"
