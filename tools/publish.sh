#!/usr/bin/env bash
# Publishes a release build of the game (or, with --project, another program of ours) into a folder.
#   tools/publish.sh [--r2r] [--project DIR] [OUT]
# By default a Native AOT build: one native program, `OUT/Ferrowel`, with `content/` and
# libraylib.so beside it; no .NET runtime needed on the player's machine. --r2r publishes
# ReadyToRun instead (precompiled, run with the installed .NET 10 runtime: `dotnet OUT/Ferrowel.dll`).
# Native AOT needs a C toolchain (clang and its linker, as on any Linux box that builds C);
# where only a versioned clang (clang-14, ...) is installed, that one is used.
set -euo pipefail
cd "$(dirname "$0")/.."
kind=aot
project=src/App
out=""
while (($#)); do
  case "$1" in
    --r2r) kind=r2r ;;
    --project) project="$2"; shift ;;
    *) out="$1" ;;
  esac
  shift
done
rid="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
out="${out:-artifacts/publish/$kind}"

if [ "$kind" = r2r ]; then
  exec dotnet publish "$project" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out" -v q --nologo
fi

compiler=()
if ! command -v clang >/dev/null 2>&1; then
  versioned="$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -1 || true)"
  if [ -z "$versioned" ]; then
    echo "publish.sh: Native AOT needs clang (apt-get install clang zlib1g-dev), or use --r2r." >&2
    exit 1
  fi
  compiler=(-p:CppCompilerAndLinker="$versioned")
fi
exec dotnet publish "$project" -c Release -r "$rid" -p:PublishAot=true "${compiler[@]}" -o "$out" -v q --nologo
