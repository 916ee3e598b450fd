#!/usr/bin/env bash
# Measures how far the player's sound is from its picture, in a window on a sound server, the way a
# viewer would notice it. A clip of white flashes with a 1 kHz beep at the same instants (uneven gaps,
# so that an offset cannot pass for a whole period) is played in the player's window while one ffmpeg
# process records a small region of the screen and the sound server's null-sink monitor on the same
# clock. For each flash the offset is the beep's onset less the flash's first frame (positive: the
# sound comes late). mpv, when installed, plays the same clip into the same sink as the anchor.
#
# Every size is played ROUNDS times (default 3), the programs taking turns within a round, and a summary
# compares the player with mpv's GPU output row by row: the median offset (the median over the rounds of
# each run's median), its spread within a run (largest less smallest), the steady CPU share, the resident
# size, the first picture and how long that first picture holds before the next one (the clip's first
# flash comes 1 s after its first picture, so anything beyond that second is a picture standing still),
# and, for the player, how much later than 3 s after the first picture its frame event at 3 s was
# activated (from the log's time of day).
#
# Usage: bench/av-sync.sh [seconds] [WIDTHxHEIGHT ...]   (default 14 s at 1280x720 and 1920x1080; the
# window has the clip's size; needs ffmpeg, Xvfb and pulseaudio unless DISPLAY and a PulseAudio server
# are there already)
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds="${1:-14}"
shift || true
sizes=("${@:-1280x720}")
[ "$#" -eq 0 ] && sizes=(1280x720 1920x1080)
rounds="${ROUNDS:-3}"
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-avsync.XXXXXX")"
started=()
# shellcheck source=servers.sh
. "$(dirname "${BASH_SOURCE[0]}")/servers.sh"
cleanup() {
  for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
  for pid in "${started[@]}"; do wait "$pid" 2>/dev/null || true; done
  [ -n "${KEEP:-}" ] && echo "kept $work" || rm -rf "$work"
}
trap cleanup EXIT

# A display of the clip's size for each size, so that the player's window, which opens in the middle
# of the screen, covers it as mpv's does at +0+0 (unless a DISPLAY was given).
own_display=""
[ -z "${DISPLAY:-}" ] && own_display=1
xvfb=""
display_for() {
  [ -n "$own_display" ] || return 0
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; fi
  start_xvfb "$1"
}
start_null_sink_unless_served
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

# One frame event from 3 s to 4 s that does nothing but be activated: the log says when, on the wall clock.
event='{"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-000000000001","uid":"0e000000-0000-4000-8000-000000000001","playbackEnabled":true,"startTime":3000,"endTime":4000,"actions":[],"gameobjs":[{"id":"0b000000-0000-4000-8000-000000000001","name":"AtThree","sX":1,"sY":1}]}'

# Writes the flash-and-beep episode of one size into $episode.
make_episode() {
  local size="$1" width="${1%x*}" height="${1#*x}"
  episode="$work/episode-$size"
  [ -d "$episode" ] && return
  mkdir -p "$episode/assets/Data"
  ffmpeg -hide_banner -loglevel error -f lavfi \
    -i "color=c=0x606060:s=$size:r=30:d=$seconds,drawbox=x=0:y=0:w=iw:h=ih:color=white:t=fill:enable='$expr'" \
    -c:v libx264 -preset veryfast -g 30 -pix_fmt yuv420p -f mp4 "$episode/exportedvideo.m4v"
  ffmpeg -hide_banner -loglevel error -f lavfi \
    -i "aevalsrc='if($expr\\,0.8*sin(2*PI*1000*t)\\,0)':s=48000:c=mono:d=$seconds" -c:a aac -b:a 128k -f mp4 "$episode/exportedaudio.m4a"
  local ms; ms=$(awk -v s="$seconds" 'BEGIN { printf "%d", s * 1000 }')
  printf '%s\n' '{"version":"1.0-1","minimumPlayerVersion":"2.3","assets":[{"filename":"assets.zip"}],' \
    ' "segments":[{"duration":'"$ms"',"video":{"filename":"exportedvideo.m4v"},"audio":{"filename":"exportedaudio.m4a"}}]}' \
    >"$episode/smart_video_manifest.json"
  echo '{"version":"1","manifest":{}}' >"$episode/assets/manifest.json"
  echo '{"___TYPE":"PackedSaveState","version":"1.0-1","videoWidth":'"$width"',"videoHeight":'"$height"',"halfScreenHeight":5,"halfScreenWidth":8.888889,"channels":[],"evts":['"$event"']}' \
    >"$episode/assets/Data/Export_Data.json"
}

# The program as scripts/run.sh builds it (native on x64), started directly like mpv; SHOWLET_PROGRAM
# names another build of it (one kept from before a change, to measure both by the same script), and
# SHOWLET_KEPT_PROGRAM a second build played as the row "kept" in every round beside it, so that a
# change is compared with the build before it under the same load.
program="${SHOWLET_PROGRAM:-$(SHOWLET_RUN_PROGRAM=1 "$repo/scripts/run.sh")}"
kept="${SHOWLET_KEPT_PROGRAM:-}"

# Records a 16x16 patch of the picture at 480 pictures a second (without the pointer, which Xvfb puts
# in the middle) and the sink's monitor, both stamped with the wall clock (-copyts keeps each input's
# own stamps instead of starting each at 0). A flash is seen at the first grab after it was drawn, up
# to a grab's time later. At 120 a second that error was up to 8 ms: a different one for each flash of
# a program whose frames slide against the grabs, the same one for every flash of a program whose frames
# keep still against them, so it made most of the first one's spread and none of the second one's.
record() {
  local out="$1" secs="$2"
  ffmpeg -hide_banner -loglevel error -y -thread_queue_size 1024 -f x11grab -draw_mouse 0 -framerate 480 -video_size 16x16 \
    -t "$secs" -i "$DISPLAY+200+250" -thread_queue_size 1024 -f pulse -fragment_size 512 -t "$secs" -i "$sink.monitor" \
    -copyts -c:v rawvideo -pix_fmt gray -c:a pcm_s16le -ac 1 -ar 48000 "$out"
}

# The patch's brightness per picture: "pts,mean" lines.
brightness() {
  ffprobe -v error -f lavfi -i "movie=$1:si=0,signalstats" -show_entries frame=pts_time:frame_tags=lavfi.signalstats.YAVG -of csv=p=0
}

# Flash onsets (the first white picture after a grey one) and beep onsets, in seconds.
onsets() {
  local file="$1"
  brightness "$file" | awk -F, 'BEGIN { dark = 1 } { if ($2 > 180 && dark) { print "v " $1; dark = 0 } else if ($2 < 140) dark = 1 }'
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
  if [ "$n" -eq 0 ]; then printf "%-52s" "no flash and beep pairs found"; echo "- -" >"$work/offset.txt"; return; fi
  sort -n "$work/offsets.txt" >"$work/sorted.txt"
  printf "%2d  %+7.1f  %+7.1f  %+7.1f  %+7.1f" "$n" \
    "$(head -1 "$work/offsets.txt")" "$(sed -n "$(((n + 1) / 2))p" "$work/sorted.txt")" \
    "$(head -1 "$work/sorted.txt")" "$(tail -1 "$work/sorted.txt")"
  echo "$(sed -n "$(((n + 1) / 2))p" "$work/sorted.txt") $(awk -v a="$(head -1 "$work/sorted.txt")" -v b="$(tail -1 "$work/sorted.txt")" 'BEGIN { print b - a }')" \
    >"$work/offset.txt"
}

# Milliseconds from the process start to the first picture of the clip (the grey, brighter than any
# empty window), and from there to the first flash less the second by which the clip puts it later:
# how long the first picture stood still beyond its own time.
launch() {
  brightness "$1" | awk -F, -v t0="$2" -v first="${instants[0]}" '
    !shown && $2 > 72 { shown = $1 }
    shown && !flash && $2 > 180 { flash = $1 }
    END {
      if (shown) printf "%.3f\n", shown >"/dev/stderr"
      if (shown) printf "%6.0f  ", (shown - t0) * 1000; else printf "%6s  ", "-"
      if (shown && flash) printf "%6.0f", (flash - shown - first) * 1000; else printf "%6s", "-"
    }'
}

# Runs a command while the screen and the sink are recorded; notes its start, its CPU share between
# 4 s and 2 s before the end of the clip, and its largest resident size. Prints a row and keeps its
# figures for the summary: "size name median spread first hold cpu rss".
measure() {
  local size="$1" name="$2"; shift 2
  record "$work/$name.mkv" "$((seconds + 7))" & local rec=$!
  # The recorder writes only once both of its inputs are open, and the sound server's monitor can take
  # seconds to open on a busy machine: until then the picture's stamps run late, and a program started
  # meanwhile showed its first picture a second or more "late" whatever it was.
  for _ in $(seq 200); do [ "$(stat -c %s "$work/$name.mkv" 2>/dev/null || echo 0)" -gt 65536 ] && break; sleep 0.05; done
  sleep 0.3
  local t0; t0="$(date +%s.%N)"
  "$@" >"$work/$name.log" 2>&1 & local pid=$!
  local tick; tick="$(getconf CLK_TCK)" rss=0 c0="" c1="" w0="" w1=""
  while kill -0 "$pid" 2>/dev/null; do
    local now; now="$(date +%s.%N)"
    local age; age="$(awk -v a="$now" -v b="$t0" 'BEGIN { printf "%d", (a - b) * 10 }')"
    if [ -r "/proc/$pid/stat" ]; then
      local cpu; cpu="$(awk '{ print $14 + $15 }' "/proc/$pid/stat" 2>/dev/null || echo "")"
      local r; r="$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)"
      [ "${r:-0}" -gt "$rss" ] && rss="$r"
      if [ -z "$c0" ] && [ "$age" -ge 40 ]; then c0="$cpu"; w0="$now"; fi
      if [ -z "$c1" ] && [ "$age" -ge $(((seconds - 2) * 10)) ]; then c1="$cpu"; w1="$now"; fi
    fi
    sleep 0.1
  done
  wait "$pid" || true
  wait "$rec" || true
  local share="-"
  if [ -n "$c1" ]; then share="$(awk -v a="$c0" -v b="$c1" -v s="$w0" -v e="$w1" -v t="$tick" 'BEGIN { printf "%.0f", (b - a) / t / (e - s) * 100 }')"; fi
  local mb; mb="$(awk -v r="$rss" 'BEGIN { printf "%.0f", r / 1024 }')"
  local row times
  row="$(onsets "$work/$name.mkv" | offsets)"
  times="$(launch "$work/$name.mkv" "$t0" 2>"$work/shown.txt")"
  # The event's activation in the log (local wall time of day, to the millisecond) less the first
  # picture's, less the 3 s of episode time between them.
  local late="-"
  if [ -n "$event_log" ] && [ -s "$work/shown.txt" ] && [ -f "$event_log" ]; then
    local offset; offset="$(date +%z | awk '{ s = substr($1, 1, 1) == "-" ? -1 : 1; print s * (substr($1, 2, 2) * 3600 + substr($1, 4, 2) * 60) }')"
    # An entry's time of day heads it, on a line of its own, before the message.
    late="$(awk -v shown="$(cat "$work/shown.txt")" -v zone="$offset" '
      /^[0-9][0-9]:[0-9][0-9]:[0-9][0-9][.][0-9]+/ { stamp = $1 }
      /Activating Event \[3000:4000\]/ && !done && stamp != "" {
        split(stamp, t, ":"); at = t[1] * 3600 + t[2] * 60 + t[3]
        day = (shown + zone) % 86400
        printf "%.0f", (at - day - 3) * 1000; done = 1
      }' "$event_log")"
    [ -n "$late" ] || late="-"
  fi
  # The machine is shared: its load over the last minute, as the run ends, says how far to trust a row.
  local load; load="$(cut -d' ' -f1 /proc/loadavg)"
  printf "%-10s %s  %s  %6s  %5s %%  %5s MB  %5s\n" "$name" "$row" "$times" "$late" "$share" "$mb" "$load"
  [ "$name" = warm-up ] || echo "$size $name $(cat "$work/offset.txt") $times $share $mb $late $load" >>"$work/results.txt"
}

player() {
  local size="$1" name="$2" frames="$3" dirs="$work/dirs-$2" program="${4:-$program}"
  event_log="$dirs/s/showlet.log"
  measure "$size" "$name" env SHOWLET_AUDIO_OUTPUT= "$program" --path "$episode" --frames "$frames" \
    --width "${size%x*}" --height "${size#*x}" --data-dir "$dirs/d" --state-dir "$dirs/s" --config-dir "$dirs/c" \
    --cache-dir "$dirs/k" --user_data "$dirs/u"
  rm -rf "$dirs"
}

# Under Xvfb mpv's GPU output needs EGL on X11 (there is no DRM device to fall back to).
mpv_row() {
  local size="$1" vo="$2"
  event_log=""
  measure "$size" "mpv-${vo%%:*}" mpv --no-config --really-quiet --vo="${vo%%:*}" "${vo#*:}" --ao=pulse \
    --audio-file="$episode/exportedaudio.m4a" --geometry="$size+0+0" --no-border "$episode/exportedvideo.m4v"
}

: >"$work/results.txt"
event_log=""
command -v mpv >/dev/null || echo "mpv        not installed (scripts/setup.sh installs it from scripts/apt-packages.d/bench.txt)"
for size in "${sizes[@]}"; do
  display_for "$size"
  make_episode "$size"
  # The first program played after the display, the sound server and the recorder have started shows
  # its picture about a second late whatever it is (the player and mpv alike): a round that is not
  # reported takes that cost, so the rows below compare programs started on a warm machine.
  player "$size" warm-up 120 >/dev/null
  for round in $(seq "$rounds"); do
    echo "$size, round $round"
    echo "           A/V offset (beep - flash), ms               first   first   event   steady  resident  load"
    echo "           pairs  first   median     min      max      picture holds   late    CPU     memory    average"
    player "$size" player $((seconds * 60))
    [ -n "$kept" ] && player "$size" kept $((seconds * 60)) "$kept"
    if command -v mpv >/dev/null; then
      for vo in gpu:--gpu-context=x11egl x11:--vo=x11; do mpv_row "$size" "$vo"; done
    fi
  done
done

# The issue's rows: per size, the median over the rounds of each figure, the player beside mpv's GPU
# output, and their gap (a difference for the offset and the hold, a ratio for the others).
echo
echo "summary over $rounds rounds (median of the rounds; mpv-gpu is the anchor)"
printf "%-10s %-34s %10s %10s %10s%s\n" size measure player mpv-gpu gap "${kept:+       kept   kept gap}"
for size in "${sizes[@]}"; do
  awk -v size="$size" -v kept="$kept" '
    function median(list,   n, i, j, t, a) {
      n = split(list, a, " "); if (n == 0) return "-"
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
      return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    function add(key, v) { if (v != "-" && v != "") values[key] = values[key] " " v }
    $1 == size { add($2 " offset", $3); add($2 " spread", $4); add($2 " first", $5); add($2 " hold", $6); add($2 " cpu", $7); add($2 " rss", $8); add($2 " event", $9); add($2 " load", $10) }
    function row(label, key, unit, ratio,   p, m, gap, k, kgap) {
      p = median(values["player " key]); m = median(values["mpv-gpu " key]); k = median(values["kept " key])
      if (p == "-" || m == "-" || ratio == 2) gap = "-"
      else if (ratio) gap = m + 0 == 0 ? "-" : sprintf("%.2fx", p / m)
      else gap = sprintf("%+.1f", p - m)
      printf "%-10s %-34s %10s %10s %10s", size, label " (" unit ")", p, m, gap
      if (kept != "") {
        if (k == "-" || m == "-" || ratio == 2) kgap = "-"
        else if (ratio) kgap = m + 0 == 0 ? "-" : sprintf("%.2fx", k / m)
        else kgap = sprintf("%+.1f", k - m)
        printf " %10s %10s", k, kgap
      }
      printf "\n"
    }
    END {
      row("A/V offset, median (late sound +)", "offset", "ms", 0)
      row("spread of the offset in a run", "spread", "ms", 1)
      row("steady CPU", "cpu", "%", 1)
      row("resident memory", "rss", "MB", 1)
      row("first picture from start", "first", "ms", 0)
      row("first picture holds beyond its time", "hold", "ms", 0)
      row("event at 3 s, after 3 s from first picture", "event", "ms", 0)
      row("machine load average as the runs end", "load", "1 min", 2)
    }' "$work/results.txt"
done
