#!/usr/bin/env bash
# Mutation check of chosen game files against tests/Ferrowel.Tests, with Stryker.NET 5.1.0
# (`dotnet tool install -g dotnet-stryker --version 5.1.0`). It is slow (minutes per file), so it
# is never part of ./test.sh or CI: it is a tool for finding weak tests, not a score to meet.
#
#   tools/mutate.sh src/Game/screens/BundleScreen.cs [more files under src/Game…]
#
# Reports (html and json) go to artifacts/mutation/<time>/ (ignored by git), or to $MUTATE_OUT.
# $MUTATE_CONCURRENCY caps the parallel test runners (default 6); the run is niced.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

if (($# == 0)); then
  echo "usage: tools/mutate.sh FILE.cs [FILE.cs …]   (files under src/Game)" >&2
  exit 2
fi

args=()
for file in "$@"; do
  full="$(realpath -m "$file")"
  case "$full" in
    "$root"/src/Game/*.cs) ;;
    *) echo "tools/mutate.sh: $file is not a C# file under src/Game" >&2; exit 2 ;;
  esac
  [ -f "$full" ] || { echo "tools/mutate.sh: $file does not exist" >&2; exit 2; }
  args+=(--mutate "**/${full#"$root"/src/Game/}")
done

stryker=(dotnet stryker)
command -v dotnet-stryker >/dev/null 2>&1 && stryker=(dotnet-stryker)
[ -x "$HOME/.dotnet/tools/dotnet-stryker" ] && stryker=("$HOME/.dotnet/tools/dotnet-stryker")

# The progress bar needs a terminal; a log gets a dot per mutant instead.
progress=progress
[ -t 1 ] || progress=dots

out="${MUTATE_OUT:-$root/artifacts/mutation/$(date -u +%Y%m%d-%H%M%S)}"
mkdir -p "$out"
cd "$root/tests/Ferrowel.Tests"
nice -n 10 "${stryker[@]}" --project Game.csproj "${args[@]}" \
  --concurrency "${MUTATE_CONCURRENCY:-6}" \
  --reporter html --reporter json --reporter "$progress" --reporter cleartext \
  --output "$out" --skip-version-check
echo "reports: $out/reports"
