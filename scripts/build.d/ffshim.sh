#!/usr/bin/env bash
# Builds native/build/libshowlet_ffshim.so against the machine's own libav* headers, so the struct
# layouts always match the FFmpeg that is installed. Rebuilds only when a source is newer.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
src="$root/native/ffshim"
out_dir="$root/native/build"
out="$out_dir/libshowlet_ffshim.so"
modules="libavformat libavcodec libavutil libswscale libswresample"

if ! command -v pkg-config >/dev/null 2>&1 || ! pkg-config --exists $modules; then
  echo "ffshim: pkg-config or the libav*-dev packages are missing (see scripts/apt-packages.d/media.txt)" >&2
  exit 1
fi

stale=0
if [[ ! -f "$out" ]]; then
  stale=1
else
  for f in "$src"/*.c "$src"/*.h "${BASH_SOURCE[0]}"; do
    if [[ "$f" -nt "$out" ]]; then stale=1; fi
  done
fi

if [[ "$stale" -eq 0 ]]; then
  echo "ffshim: up to date ($out)"
  exit 0
fi

mkdir -p "$out_dir"
tmp="$out.tmp.$$"
# shellcheck disable=SC2046
gcc -std=c11 -O2 -fPIC -shared -Wall -Wextra -Wno-unused-parameter -Wno-deprecated-declarations \
  -fvisibility=default -o "$tmp" "$src"/*.c $(pkg-config --cflags --libs $modules)
mv -f "$tmp" "$out"
echo "ffshim: built $out"
