#!/usr/bin/env bash
# Measures how far the player's sound is from its picture, in a window on a sound server, the way a
# viewer would notice it. A clip of white flashes with a 1 kHz beep at the same instants (uneven gaps,
# so that an offset cannot pass for a whole period) is played in the player's window while one ffmpeg
# process records a small region of the screen and the sound server's null-sink monitor on the same
# clock. For each flash the offset is the beep's onset less the flash's first frame (positive: the
# sound comes late). mpv, when installed, plays the same clip into the same sink as the anchor.
#
# Usage: bench/av-sync.sh [seconds]   (default 14; needs ffmpeg, Xvfb and pulseaudio unless DISPLAY and
# a PulseAudio server are there already)
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds="${1:-14}"
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-avsync.XXXXXX")"
started=()
cleanup() {
  for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
  for pid in "${started[@]}"; do wait "$pid" 2>/dev/null || true; done
  [ -n "${KEEP:-}" ] && echo "kept $work" || rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  exec 5>"$work/xvfb.display"
  Xvfb -displayfd 5 -noreset -screen 0 640x360x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  started+=($!)
  exec 5>&-
  for _ in $(seq 200); do n="$(tr -dc 0-9 <"$work/xvfb.display")"; [ -n "$n" ] && break; sleep 0.05; done
  export DISPLAY=":$n"
fi
if ! pactl info >/dev/null 2>&1; then
  export XDG_RUNTIME_DIR="$work/runtime" PULSE_RUNTIME_PATH="$work/runtime/pulse"
  export PULSE_SERVER="unix:$work/runtime/pulse/native"
  mkdir -p "$PULSE_RUNTIME_PATH" && chmod 700 "$XDG_RUNTIME_DIR"
  HOME="$work" pulseaudio --daemonize=no --system=false --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=nullsink" \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$work/runtime/pulse/native" >"$work/pulse.log" 2>&1 &
  started+=($!)
  for _ in $(seq 200); do pactl list short sinks 2>/dev/null | grep -q nullsink && break; sleep 0.05; done
  pactl set-default-sink nullsink
fi
sink="$(pactl get-default-sink)"

# Flash and beep instants: 1.0 s, then gaps cycling through 0.7 .. 1.7 s.
instants=(); t=1.0; gaps=(0.7 1.3 0.9 1.7 1.1 0.8 1.5)
i=0
while awk -v t="$t" -v s="$seconds" 'BEGIN { exit !(t < s - 1.5) }'; do
  instants+=("$t"); t="$(awk -v t="$t" -v g="${gaps[$((i % 7))]}" 'BEGIN { printf "%.2f", t + g }')"; i=$((i + 1))
done
expr=""
for x in "${instants[@]}"; do expr+="between(t\\,$x\\,$x+0.1)+"; done
expr="${expr%+}"

episode="$work/episode"
mkdir -p "$episode/assets/Data"
ffmpeg -hide_banner -loglevel error -f lavfi \
  -i "color=c=black:s=640x360:r=30:d=$seconds,drawbox=x=0:y=0:w=iw:h=ih:color=white:t=fill:enable='$expr'" \
  -c:v libx264 -preset veryfast -g 30 -pix_fmt yuv420p -f mp4 "$episode/exportedvideo.m4v"
ffmpeg -hide_banner -loglevel error -f lavfi \
  -i "aevalsrc='if($expr\\,0.8*sin(2*PI*1000*t)\\,0)':s=48000:c=mono:d=$seconds" -c:a aac -b:a 128k -f mp4 "$episode/exportedaudio.m4a"
ms=$(awk -v s="$seconds" 'BEGIN { printf "%d", s * 1000 }')
cat >"$episode/smart_video_manifest.json" <<EOF
{"version":"1.0-1","minimumPlayerVersion":"2.3","assets":[{"filename":"assets.zip"}],
 "segments":[{"duration":$ms,"video":{"filename":"exportedvideo.m4v"},"audio":{"filename":"exportedaudio.m4a"}}]}
EOF
echo '{"version":"1","manifest":{}}' >"$episode/assets/manifest.json"
echo '{"___TYPE":"PackedSaveState","version":"1.0-1","videoWidth":640,"videoHeight":360,"halfScreenHeight":5,"halfScreenWidth":8.888889,"channels":[],"evts":[]}' \
  >"$episode/assets/Data/Export_Data.json"

dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release -nologo -v quiet >/dev/null
dll="$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop.dll"

# Records a 16x16 patch of the screen's centre at 120 pictures a second and the sink's monitor, both
# stamped with the wall clock (-copyts keeps each input's own stamps instead of starting each at 0).
record() {
  local out="$1" secs="$2"
  ffmpeg -hide_banner -loglevel error -y -thread_queue_size 1024 -f x11grab -framerate 120 -video_size 16x16 \
    -t "$secs" -i "$DISPLAY+312,172" -thread_queue_size 1024 -f pulse -fragment_size 512 -t "$secs" -i "$sink.monitor" \
    -copyts -c:v rawvideo -pix_fmt gray -c:a pcm_s16le -ac 1 -ar 48000 "$out"
}

# Flash onsets (first picture brighter than mid-grey after a dark one) and beep onsets, in seconds.
onsets() {
  local file="$1"
  ffprobe -v error -f lavfi -i "movie=$file:si=0,signalstats" -show_entries frame=pts_time:frame_tags=lavfi.signalstats.YAVG \
    -of csv=p=0 | awk -F, 'BEGIN { dark = 1 } { if ($2 > 128 && dark) { print "v " $1; dark = 0 } else if ($2 < 64) dark = 1 }'
  # The sound in 5 ms windows (240 samples at 48 kHz): a beep starts at the first loud one after 50 ms of quiet.
  ffprobe -v error -f lavfi -i "amovie=$file,asetnsamples=n=240,astats=metadata=1:reset=1" \
    -show_entries frame=pts_time:frame_tags=lavfi.astats.Overall.RMS_level -of csv=p=0 \
    | awk -F, 'BEGIN { quiet = 10 } { if ($2 != "-inf" && $2 > -30) { if (quiet >= 10) print "a " $1; quiet = 0 } else quiet++ }'
}

# Pairs each flash with the beep nearest to it and prints the number of pairs, the first offset and
# the median, smallest and largest, in ms.
offsets() {
  awk '$1 == "v" { v[nv++] = $2 } $1 == "a" { a[na++] = $2 }
    END {
      for (i = 0; i < nv; i++) {
        best = 1e9; for (j = 0; j < na; j++) { d = a[j] - v[i]; if (d * d < best * best) best = d }
        if (best < 1e8) printf "%.1f\n", best * 1000
      }
    }' >"$work/offsets.txt"
  local n; n=$(wc -l <"$work/offsets.txt")
  if [ "$n" -eq 0 ]; then echo "no flash and beep pairs found"; return; fi
  sort -n "$work/offsets.txt" >"$work/sorted.txt"
  printf "flashes %2d  first %+7.1f ms  median %+7.1f ms  min %+7.1f ms  max %+7.1f ms\n" "$n" \
    "$(head -1 "$work/offsets.txt")" "$(sed -n "$(((n + 1) / 2))p" "$work/sorted.txt")" \
    "$(head -1 "$work/sorted.txt")" "$(tail -1 "$work/sorted.txt")"
}

run_player() {
  local frames=$((seconds * 60))
  SHOWLET_AUDIO_OUTPUT= dotnet "$dll" --path "$episode" --frames "$frames" --width 640 --height 360 \
    --data-dir "$work/d" --state-dir "$work/s" --config-dir "$work/c" --cache-dir "$work/k" --user_data "$work/u" >"$work/player.log" 2>&1
}

record "$work/player.mkv" "$((seconds + 4))" & rec=$!
sleep 0.5
run_player
wait "$rec" || true
printf "%-8s " "player"; onsets "$work/player.mkv" | offsets

if command -v mpv >/dev/null; then
  record "$work/mpv.mkv" "$((seconds + 2))" & rec=$!
  sleep 0.5
  mpv --no-config --really-quiet --vo=x11 --ao=pulse --audio-file="$episode/exportedaudio.m4a" \
    --geometry=640x360+0+0 --no-border "$episode/exportedvideo.m4v" || true
  wait "$rec" || true
  printf "%-8s " "mpv"; onsets "$work/mpv.mkv" | offsets
else
  echo "mpv      not installed (apt-get install mpv for the anchor)"
fi
