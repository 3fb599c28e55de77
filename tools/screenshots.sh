#!/usr/bin/env bash
# Screenshots of the start-up screens (splash, login, registration, warning, force-login question, error
# line) at 16:9 and 4:3, drawn by the desktop program on a private Xvfb display.
#   tools/screenshots.sh [OUTPUT_DIR]        (default: artifacts/screenshots)
# Needs Xvfb (see /work/shared/platform-notes.md for the packages). Each screen is chosen with the
# FERNFARM_SHOW environment variable that the game reads at start (login, register, warning, yesno,
# error, splash); nothing is sent to a server.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/artifacts/screenshots}" && cd "${1:-$root/artifacts/screenshots}" && pwd)"
display="${FERNFARM_SCREENSHOT_DISPLAY:-58}"
data="$(mktemp -d)"

Xvfb ":$display" -screen 0 1280x960x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
cleanup() { kill -TERM "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; rm -rf "$data"; }
trap cleanup EXIT
for _ in $(seq 50); do [ -S "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
[ -S "/tmp/.X11-unix/X$display" ] || { echo "Xvfb :$display did not start" >&2; exit 1; }

dotnet build "$root/src/FernFarm.Desktop" -v q -nologo >/dev/null

for size in 1280x720 1024x768; do
  w="${size%x*}"; h="${size#*x}"
  for screen in splash login register warning yesno error; do
    file="$out/$screen-$size.png"
    DISPLAY=":$display" FERNFARM_SHOW="$screen" dotnet run --no-build --project "$root/src/FernFarm.Desktop" -- \
      --frames 90 --screenshot "$file" --width "$w" --height "$h" --data-dir "$data/$screen-$size" >"$data/$screen-$size.log" 2>&1 \
      || { cat "$data/$screen-$size.log" >&2; exit 1; }
    echo "$file"
  done
done
