#!/usr/bin/env bash
# Smoke test of the release build as it ships: publishes it (Native AOT, or ReadyToRun where no C
# toolchain is installed; see tools/publish.sh), runs 30 frames of the game headless and, when Xvfb
# is installed, 30 frames of each scene in a window, and checks each exits 0 with the home screen
# (or the scene) up, no error in its log, and its save, preferences and event lines readable JSON.
#   tools/smoke-published.sh [OUT]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-artifacts/smoke}"
work="$(mktemp -d)"
xvfb=""
cleanup() {
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

start=$(date +%s)
if command -v clang >/dev/null 2>&1 || compgen -c clang- | grep -qE '^clang-[0-9]+$'; then
  kind="Native AOT"; tools/publish.sh "$out"
  run=("$out/Ferrowel")
else
  kind="ReadyToRun (no clang for Native AOT)"; tools/publish.sh --r2r "$out"
  run=(dotnet "$out/Ferrowel.dll")
fi
echo "smoke: published $kind in $(( $(date +%s) - start )) s"

fail() { echo "smoke: $*" >&2; exit 1; }

# check NAME DATA-DIR EXPECTED-LOG-LINE ARGS...
check() {
  local name="$1" data="$2" expect="$3"; shift 3
  local code=0
  timeout 120 "${run[@]}" --data-dir "$data" --frames 30 "$@" >"$work/$name.out" 2>&1 || code=$?
  [ "$code" -eq 0 ] || fail "$name exited $code: $(tail -5 "$work/$name.out")"
  grep -qF "$expect" "$data/ferrowel.log" || fail "$name: no \"$expect\" in its log"
  if grep -E '^[0-9:.]+ ERROR' "$data/ferrowel.log"; then fail "$name logged errors"; fi
  python3 - "$data" <<'PY' || fail "$name: a file it wrote is not JSON"
import json, os, sys
d = sys.argv[1]
for f in ("save.json", "prefs.json"):
    p = os.path.join(d, f)
    if os.path.exists(p): json.load(open(p))
p = os.path.join(d, "events.jsonl")
if os.path.exists(p):
    for line in open(p): json.loads(line)
PY
  echo "smoke: $name ok"
}

check headless "$work/headless" "[ScreenController] Showing screen main"
if command -v Xvfb >/dev/null 2>&1; then
  n=90
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
  export DISPLAY=":$n"
  check window "$work/window" "Screenshot saved" --screenshot "$work/main.png" --ui-dump "$work/ui.json"
  check gallery "$work/gallery" "Screenshot saved" --scene gallery --screenshot "$work/gallery.png"
  check services "$work/services" "Screenshot saved" --scene services --screenshot "$work/services.png"
  level=src/Game/content/levels/classic/easy-peasy/classic-easy-001.txt
  check play-level "$work/level" "Screenshot saved" --play-level "$level" --screenshot "$work/level.png"
  python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); sys.exit(0 if any(i.get("text") == "PLAY" for i in d["items"]) else 1)' "$work/ui.json" \
    || fail "the UI dump of the home screen has no PLAY button"
fi
echo "smoke: the published game ran ($kind) in $(( $(date +%s) - start )) s"
