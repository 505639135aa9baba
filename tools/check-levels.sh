#!/usr/bin/env bash
# Checks every shipped level file and the bundle list; exits 1 on any fault.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/LevelTool -c Release -- check src/Game/content/levels "$@"
