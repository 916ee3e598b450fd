#!/usr/bin/env bash
# Generates the video, the soundtrack and the chapter thumbnails of the bundled sample episode
# (samples/sample-episode) with the ffmpeg command-line tool, when they are missing. They are generated
# rather than committed.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
episode="$root/samples/sample-episode"
video="$episode/exportedvideo.m4v"
audio="$episode/exportedaudio.m4a"
thumbnails="$episode/assets/Thumbnail"
# Each chapter's thumbnail is the video's picture at the chapter's start (seconds), named by its GUID.
chapters=("5a000000-0000-4000-8000-000000000001:0" "5a000000-0000-4000-8000-000000000002:15")

thumbnails_done=1
for chapter in "${chapters[@]}"; do
  [[ -s "$thumbnails/${chapter%%:*}.png" ]] || thumbnails_done=0
done

if [[ -s "$video" && -s "$audio" && "$thumbnails_done" == 1 ]]; then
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

mkdir -p "$thumbnails"
for chapter in "${chapters[@]}"; do
  png="$thumbnails/${chapter%%:*}.png"
  if [[ ! -s "$png" ]]; then
    ffmpeg -hide_banner -loglevel error -y -ss "${chapter##*:}" -i "$video" -frames:v 1 -vf scale=320:180 \
      -f image2 -c:v png "$png.part"
    mv "$png.part" "$png"
  fi
done

echo "sample-episode: generated $video, $audio and the chapter thumbnails"
