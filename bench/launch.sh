#!/usr/bin/env bash
# Measures launch to first picture: the time from the process start to the first screen picture whose
# pixels show the clip (a mid-grey, brighter than any empty window or the bare screen), for the player
# as scripts/run.sh builds it and for mpv's GPU output on the same clip, sound server and display,
# the programs taking turns in each round. One ffmpeg process records a small patch of the screen at
# 120 pictures a second, stamped with the wall clock, while the program starts; the program's CPU time
# (all threads, user and system) is sampled from /proc beside it and read at the first picture.
#
# With TIMELINE=1 one more player run goes under strace, which stops only at the opens and connects,
# and prints where the launch time goes, each step placed by the first file or socket it touches: the
# runtime, the X connection, raylib, the sound server, the GL libraries, the media libraries and the
# episode's files; the player's log adds its own line: when the window showed the first picture and
# what the JIT had compiled by then.
#
# Usage: bench/launch.sh [rounds]   (default 10; PLAYERS="name=path ..." compares other builds of the
# player in the same rounds; needs ffmpeg, Xvfb and pulseaudio unless DISPLAY and a PulseAudio server
# are there already)
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
rounds="${1:-10}"
size=1280x720
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-launch.XXXXXX")"
started=()
# shellcheck source=servers.sh
. "$(dirname "${BASH_SOURCE[0]}")/servers.sh"
cleanup() {
  for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
  for pid in "${started[@]}"; do wait "$pid" 2>/dev/null || true; done
  [ -n "${KEEP:-}" ] && echo "kept $work" || rm -rf "$work"
}
trap cleanup EXIT

# A display of the clip's size, so that the player's window, which opens in the middle of the screen,
# covers the same patch as mpv's at +0+0.
[ -n "${DISPLAY:-}" ] || start_xvfb "$size"
start_null_sink_unless_served
# A null sink with no stream renders silence in blocks of up to two seconds, and a stream that connects
# then waits for that block to run out before the sink takes more than its first fill: the player,
# whose window waits for its sound to move, would show its first picture up to two seconds late for a
# reason no sound card has, and mpv, which shows its picture before its sound starts, would not. A
# silent stream asking for a device's latency keeps the sink running at that pace, as a card's would
# (IDLE_SINK=1 measures without it).
if [ -z "${IDLE_SINK:-}" ]; then
  pacat --playback --latency-msec=10 --format=s16le --rate=48000 --channels=2 --stream-name="steady sink" /dev/zero \
    >"$work/pacat.log" 2>&1 &
  started+=($!)
  sleep 0.5
fi

# The clip: 4 s of mid-grey with a tone from its start, in an episode package with no frame events.
episode="$work/episode"
mkdir -p "$episode/assets/Data"
ffmpeg -hide_banner -loglevel error -f lavfi -i "color=c=0x606060:s=$size:r=30:d=4" \
  -c:v libx264 -preset veryfast -g 30 -pix_fmt yuv420p -f mp4 "$episode/exportedvideo.m4v"
ffmpeg -hide_banner -loglevel error -f lavfi -i "sine=frequency=440:sample_rate=48000:duration=4" \
  -c:a aac -b:a 128k -f mp4 "$episode/exportedaudio.m4a"
printf '%s\n' '{"version":"1.0-1","minimumPlayerVersion":"2.3","assets":[{"filename":"assets.zip"}],' \
  ' "segments":[{"duration":4000,"video":{"filename":"exportedvideo.m4v"},"audio":{"filename":"exportedaudio.m4a"}}]}' \
  >"$episode/smart_video_manifest.json"
echo '{"version":"1","manifest":{}}' >"$episode/assets/manifest.json"
echo '{"___TYPE":"PackedSaveState","version":"1.0-1","videoWidth":1280,"videoHeight":720,"halfScreenHeight":5,"halfScreenWidth":8.888889,"channels":[],"evts":[]}' \
  >"$episode/assets/Data/Export_Data.json"

players=()
if [ -n "${PLAYERS:-}" ]; then
  read -r -a players <<<"$PLAYERS"
else
  players=("player=$(SHOWLET_RUN_PROGRAM=1 "$repo/scripts/run.sh")")
fi

tick="$(getconf CLK_TCK)"

# Runs one program while the screen patch is recorded; prints "first-picture-ms cpu-ms" (or "- -").
run_once() {
  local name="$1"; shift
  local rec="$work/$name.mkv" cpu="$work/$name.cpu"
  rm -f "$rec" "$cpu"
  ffmpeg -hide_banner -loglevel error -y -f x11grab -draw_mouse 0 -framerate 120 -video_size 16x16 \
    -t 5 -i "$DISPLAY+632+352" -copyts -c:v rawvideo -pix_fmt gray -flush_packets 1 "$rec" &
  local grab=$!
  for _ in $(seq 200); do [ "$(stat -c %s "$rec" 2>/dev/null || echo 0)" -gt 4096 ] && break; sleep 0.02; done
  local t0; t0="$(date +%s.%N)"
  "$@" >"$work/$name.log" 2>&1 &
  local pid=$!
  # Wall time and CPU ticks of the program, every few milliseconds while it runs.
  while [ -r "/proc/$pid/stat" ]; do
    echo "$(date +%s.%N) $(awk '{ print $14 + $15 }' "/proc/$pid/stat" 2>/dev/null)" >>"$cpu" || true
    sleep 0.005
  done
  wait "$pid" || true
  wait "$grab" || true
  local shown
  shown="$(ffprobe -v error -f lavfi -i "movie=$rec,signalstats" -show_entries frame=pts_time:frame_tags=lavfi.signalstats.YAVG \
    -of csv=p=0 | awk -F, '$2 > 72 && !shown { shown = $1 } END { print shown }')"
  if [ -z "$shown" ]; then echo "- -"; return; fi
  awk -v t0="$t0" -v shown="$shown" -v tick="$tick" '
    NF == 2 && $2 != "" && $1 <= shown { c = $2 }
    END { printf "%.0f %.0f\n", (shown - t0) * 1000, c * 1000 / tick }' "$cpu"
}

player_run() {
  local name="$1" program="$2" dirs="$work/dirs-$1"
  rm -rf "$dirs"
  run_once "$name" "$program" --path "$episode" --frames 150 --width 1280 --height 720 --data-dir "$dirs/d" \
    --state-dir "$dirs/s" --config-dir "$dirs/c" --cache-dir "$dirs/k" --user_data "$dirs/u"
}

mpv_run() {
  run_once mpv mpv --no-config --really-quiet --vo=gpu --gpu-context=x11egl --ao=pulse --end=2.5 \
    --audio-file="$episode/exportedaudio.m4a" --geometry="$size+0+0" --no-border "$episode/exportedvideo.m4v"
}

: >"$work/results.txt"
# The first program started after the display and the sound server comes up late whatever it is.
player_run warm-up "${players[0]#*=}" >/dev/null
command -v mpv >/dev/null && mpv_run >/dev/null
printf "%-6s" round
for p in "${players[@]}"; do printf "  %16s" "${p%%=*} wall/cpu"; done
command -v mpv >/dev/null && printf "  %16s" "mpv wall/cpu"
echo "   (ms from process start to first picture)"
for round in $(seq "$rounds"); do
  printf "%-6s" "$round"
  for p in "${players[@]}"; do
    read -r wall cpu < <(player_run "${p%%=*}" "${p#*=}")
    printf "  %16s" "$wall / $cpu"
    echo "${p%%=*} $wall $cpu" >>"$work/results.txt"
  done
  if command -v mpv >/dev/null; then
    read -r wall cpu < <(mpv_run)
    printf "  %16s" "$wall / $cpu"
    echo "mpv $wall $cpu" >>"$work/results.txt"
  fi
  echo
done

echo
echo "median over $rounds rounds (mpv --vo=gpu is the anchor)"
printf "%-10s %10s %10s %10s %10s\n" program wall-ms cpu-ms wall/mpv cpu/mpv
awk '
  function median(list,   n, i, j, t, a) {
    n = split(list, a, " "); if (n == 0) return "-"
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  $2 != "-" { if (!($1 in wall)) order[n++] = $1; wall[$1] = wall[$1] " " $2; cpu[$1] = cpu[$1] " " $3 }
  END {
    mw = ("mpv" in wall) ? median(wall["mpv"]) : 0; mc = ("mpv" in cpu) ? median(cpu["mpv"]) : 0
    for (i = 0; i < n; i++) {
      k = order[i]; w = median(wall[k]); c = median(cpu[k])
      printf "%-10s %10s %10s %10s %10s\n", k, w, c, mw ? sprintf("%.2fx", w / mw) : "-", mc ? sprintf("%.2fx", c / mc) : "-"
    }
  }' "$work/results.txt"

[ -n "${TIMELINE:-}" ] || exit 0
command -v strace >/dev/null || { echo "TIMELINE needs strace"; exit 0; }

# One traced run of the first player; each milestone is the first system call that touches its file
# or socket, in ms from the program's own start (its execve).
echo
echo "timeline of one traced run of ${players[0]%%=*} (strace slows each call a little)"
dirs="$work/dirs-traced"
strace -f --seccomp-bpf -ttt -qq -e trace=execve,openat,connect -o "$work/trace.txt" "${players[0]#*=}" --path "$episode" --frames 150 \
  --width 1280 --height 720 --data-dir "$dirs/d" --state-dir "$dirs/s" --config-dir "$dirs/c" --cache-dir "$dirs/k" \
  --user_data "$dirs/u" >"$work/traced.log" 2>&1 || true
awk '
  function mark(name, t) { if (!(name in at)) { at[name] = t; order[n++] = name } }
  { t = $2 }
  /execve\(/ && start == "" { start = t }
  /libcoreclr.so/ { mark("runtime library opened", t) }
  /libSystem.Native.so/ { mark("runtime native helpers opened", t) }
  /settings|showlet.log/ && /openat/ { mark("program main: first own file (log/settings)", t) }
  /libraylib.so/ { mark("raylib loaded", t) }
  /libGLX|libGL.so/ { mark("GL library loaded", t) }
  /X11-unix/ && /connect/ { mark("X server connected", t) }
  /swrast_dri|_dri.so|libgallium/ { mark("GL driver loaded", t) }
  /libshowlet_ffshim/ { mark("media shim loaded", t) }
  /libavcodec/ { mark("FFmpeg loaded", t) }
  /Export_Data.json/ { mark("episode document opened", t) }
  /exportedvideo.m4v/ { mark("video opened", t) }
  /exportedaudio.m4a/ { mark("soundtrack opened", t) }
  /libopenal/ { mark("OpenAL loaded", t) }
  /pulse\/native|pulse.*native/ && /connect/ { mark("sound server connected", t) }
  END { for (i = 0; i < n; i++) printf "  %7.1f ms  %s\n", (at[order[i]] - start) * 1000, order[i] }
' "$work/trace.txt"
grep -h "first picture" "$dirs/s/showlet.log" 2>/dev/null | sed 's/^/  log: /' || true
