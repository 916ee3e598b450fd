#!/usr/bin/env bash
# Takes one screenshot of the player in a real window: plays an episode with fresh data, config,
# state and cache folders, carries out the steps given (taps and keys held longer than a frame, so
# that the player sees them), then reads the window back without the mouse pointer.
#   DISPLAY=:N docs/screenshots/take.sh OUT.png WIDTH HEIGHT EPISODE_DIR STEP...
# Steps: "sleep S", "tap X Y" (window coordinates), "key NAME" (an xdotool key name).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$(realpath -m -- "$1")" width="$2" height="$3" episode="$(realpath -- "$4")"
shift 4
work="$(mktemp -d)"
"$repo/scripts/run.sh" --path "$episode" --width "$width" --height "$height" --user_data "$work/u" \
  --data-dir "$work/d" --config-dir "$work/c" --state-dir "$work/s" --cache-dir "$work/k" >"$work/log" 2>&1 &
player=$!
trap 'kill "$player" 2>/dev/null || true; wait "$player" 2>/dev/null || true; rm -rf "$work"' EXIT

window="$(xdotool search --sync --onlyvisible --pid "$player" 2>/dev/null | head -1)"
eval "$(xdotool getwindowgeometry --shell "$window")"
for step in "$@"; do
  read -r verb a b <<<"$step"
  case "$verb" in
    sleep) sleep "$a" ;;
    tap) xdotool mousemove --window "$window" "$a" "$b" mousedown 1; sleep 0.1; xdotool mouseup 1 ;;
    key) xdotool keydown --window "$window" "$a"; sleep 0.1; xdotool keyup --window "$window" "$a" ;;
    *) echo "take: unknown step '$step'" >&2; exit 64 ;;
  esac
done
ffmpeg -v error -y -f x11grab -draw_mouse 0 -video_size "${WIDTH}x${HEIGHT}" -i "$DISPLAY+$X,$Y" -frames:v 1 "$out"
