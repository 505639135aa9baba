#!/usr/bin/env bash
# Everything CI checks: every project of the solution built (the benchmarks are built, not run),
# every test project run (the window tests included, which need Xvfb and xdotool: installed here
# when missing), the shipped level files, and a smoke test of the published release build
# (tools/smoke-published.sh: Native AOT where clang is installed, else ReadyToRun).
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
if ((${#missing[@]})); then
  if [ "$(id -u)" -eq 0 ]; then
    sudo=()
  elif command -v sudo >/dev/null 2>&1; then
    sudo=(sudo)
  else
    echo "test.sh: ${missing[*]} missing, and neither root nor sudo is available to install them." >&2
    exit 1
  fi
  echo "test.sh: installing ${missing[*]}"
  "${sudo[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
status=0
dotnet test Ferrowel.slnx 2>&1 | tee "$log" || status=$?

if [ "$status" -eq 0 ]; then
  tools/check-levels.sh || status=$?
fi

if [ "$status" -eq 0 ]; then
  tools/smoke-published.sh || status=$?
fi

# Last, one plain total over all test assemblies.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) {
         v = $(i+1); gsub(/,/, "", v)
         if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v
       }
     }
     END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
