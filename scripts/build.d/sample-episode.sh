#!/usr/bin/env bash
# Generates the video and soundtrack of the bundled sample episode (samples/sample-episode) with the
# ffmpeg command-line tool, when they are missing. They are generated rather than committed.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
episode="$root/samples/sample-episode"
video="$episode/exportedvideo.m4v"
audio="$episode/exportedaudio.m4a"

if [[ -s "$video" && -s "$audio" ]]; then
  echo "sample-episode: up to date ($episode)"
  exit 0
fi

if ! command -v ffmpeg >/dev/null 2>&1; then
  echo "sample-episode: the ffmpeg tool is missing (see scripts/apt-packages.d/media.txt)" >&2
  exit 1
fi

# Written beside the target first, so an interrupted run never leaves a truncated file that looks done.
if [[ ! -s "$video" ]]; then
  ffmpeg -hide_banner -loglevel error -y -f lavfi -i "testsrc2=size=640x360:rate=30:duration=20" \
    -c:v libx264 -pix_fmt yuv420p -preset veryfast -g 30 -f mp4 "$video.part"
  mv "$video.part" "$video"
fi

if [[ ! -s "$audio" ]]; then
  ffmpeg -hide_banner -loglevel error -y -f lavfi -i "sine=frequency=440:sample_rate=44100:duration=20" \
    -c:a aac -b:a 96k -f mp4 "$audio.part"
  mv "$audio.part" "$audio"
fi

echo "sample-episode: generated $video and $audio"
