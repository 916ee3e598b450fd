#!/usr/bin/env bash
# Generates the media of the bundled showcase episode (samples/showcase-episode) when they are missing:
# the garden video and its narrated soundtrack with captions, the two sprite atlases, the sounds with
# their caption files, the chapter thumbnails and the pictures and sound of its object package. The
# data document, the manifests, the atlas metadata and the package's object templates are in the
# repository; everything made here is not.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
episode="$root/samples/showcase-episode"
assets="$episode/assets"
stamp="$episode/.generated"
# Raise when what this step makes changes, so that an older generated set is made again.
version=6

if [[ -s "$stamp" && "$(cat "$stamp")" == "$version" ]]; then
  echo "showcase-episode: up to date ($episode)"
  exit 0
fi

for tool in ffmpeg sox espeak-ng; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "showcase-episode: the $tool tool is missing (see scripts/apt-packages.d/)" >&2
    exit 1
  fi
done

font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
[[ -s "$font" ]] || font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
package="$assets/Desktop/garden"
mkdir -p "$assets/Atlas" "$assets/Audio" "$assets/Thumbnail" "$package/Pictures" "$package/Sounds"

ff() { ffmpeg -hide_banner -loglevel error -y "$@"; }

# Every file is written beside its target first, so an interrupted run never leaves a truncated file
# that looks done.
publish() { mv "$1" "$2"; }

# --- The video: a garden under a sky that warms towards evening. The chapters' titles are the
# document's own texts, so that the player knows where they are and keeps captions off them. ---------
video_filter="color=c=0x87ceeb:s=640x360:r=30:d=30,format=yuv420p"
video_filter+=",drawbox=x=0:y=0:w=iw:h=ih:color=0xffb36b@0.2:t=fill:enable='gte(t,20)'"
video_filter+=",drawbox=x=0:y=250:w=iw:h=110:color=0x4caf50:t=fill"
video_filter+=",drawbox=x=0:y=250:w=iw:h=6:color=0x388e3c:t=fill"
ff -f lavfi -i "$video_filter" -c:v libx264 -pix_fmt yuv420p -preset veryfast -g 30 -f mp4 "$work/video.m4v"

# --- The soundtrack: a soft hum under a narrator, with the narration as captions. -------------------
lines=(
  "1.0|Good morning! Look, the sun is up."
  "4.0|Tap the sun three times to wake it."
  "10.5|Here is a red ball."
  "12.5|Drag the ball into the basket, then turn the windmill."
  "20.4|Trace the star with your finger."
  "22.6|Now blow on the balloon, or tap it!"
  "28.4|Goodbye, garden!"
)
vtt="$work/captions.vtt"
printf 'WEBVTT\n\n' > "$vtt"
mix=("$work/hum.wav")
sox -n -r 44100 -c 2 "$work/hum.wav" synth 30 sine 196 sine 294 vol 0.06
n=0
for line in "${lines[@]}"; do
  at="${line%%|*}"
  text="${line#*|}"
  n=$((n + 1))
  espeak-ng -s 150 -w "$work/say$n.raw.wav" "$text"
  sox "$work/say$n.raw.wav" -r 44100 -c 2 "$work/say$n.wav" vol 0.7 pad "$at"
  mix+=("$work/say$n.wav")
  length="$(soxi -D "$work/say$n.raw.wav")"
  awk -v a="$at" -v l="$length" -v t="$text" 'function ts(s) { return sprintf("00:%02d:%06.3f", int(s / 60), s - 60 * int(s / 60)) }
    BEGIN { printf "%s --> %s\n%s\n\n", ts(a), ts(a + l), t }' >> "$vtt"
done
sox -m "${mix[@]}" "$work/soundtrack.wav" trim 0 30 norm -3
ff -i "$work/soundtrack.wav" -c:a aac -b:a 96k -f mp4 "$work/audio.m4a"

# --- The sounds: each one steady tone of its own pitch, so that a listener can tell them apart. -----
sound() { # name, seconds, frequency, [caption]
  sox -n -r 44100 -c 1 "$work/$1.wav" synth "$2" sine "$3" fade t 0.02 "$2" 0.05 vol 0.5
  publish "$work/$1.wav" "$assets/Audio/$1.wav"
  [[ $# -ge 4 ]] || return 0
  awk -v s="$2" -v t="$4" 'BEGIN { printf "[ { \"startTime\": 0, \"endTime\": %d, \"text\": \"%s\" } ]\n", s * 1000, t }' \
    > "$assets/Audio/$1.json"
}
sound chime 0.6 1320 "Ding!"
sound pop 0.3 660 "Pop!"
sound hooray 1.0 990 "Hooray!"
sound whoosh 0.8 330 "Whoosh!"
# The tune loops under the whole morning without a caption of its own: a sound's caption takes the
# place of the narration's, which tells the child what to do.
sound tune 2.0 523

# The spoken hints that answer the child's own moves, each with its line as the caption.
voice() { # name, text
  espeak-ng -s 150 -w "$work/$1.raw.wav" "$2"
  sox "$work/$1.raw.wav" -r 44100 -c 1 "$work/$1.wav" vol 0.7
  awk -v s="$(soxi -D "$work/$1.raw.wav")" -v t="$2" 'BEGIN { printf "[ { \"startTime\": 0, \"endTime\": %d, \"text\": \"%s\" } ]\n", s * 1000, t }' \
    > "$assets/Audio/$1.json"
  publish "$work/$1.wav" "$assets/Audio/$1.wav"
}
voice try_again "Oops! Try again."
voice go_on "Well done! Press the new button to go on."
voice say_star "Say star!"

# The robin's song: two chirps with a rest between, so that its beak can be seen to follow each one.
sox -n -r 44100 -c 1 "$work/chirp.wav" synth 0.25 sine 1760 fade t 0.01 0.25 0.02 vol 0.5
sox -n -r 44100 -c 1 "$work/rest.wav" trim 0 0.2
sox "$work/chirp.wav" "$work/rest.wav" "$work/chirp.wav" "$work/tweet.wav"
cp "$work/tweet.wav" "$work/package-tweet.wav"
publish "$work/package-tweet.wav" "$package/Sounds/tweet.wav"
publish "$work/tweet.wav" "$assets/Audio/tweet.wav"
printf '[ { "startTime": 0, "endTime": 700, "text": "Tweet tweet!" } ]\n' > "$assets/Audio/tweet.json"

# --- The atlases (garden, things, birds): 64 x 64 cells, each sprite one flat colour on transparent pixels. -----------------
# Inside tests use the cell's centre (32, 32); the colours are unlike the video's and each other's.
sprite() { # file, red, green, blue, inside, [second colour r g b where the second test holds]
  local r="$2" g="$3" b="$4"
  if [[ $# -ge 9 ]]; then
    r="if($6,$7,$2)"; g="if($6,$8,$3)"; b="if($6,$9,$4)"
  fi
  ff -f lavfi -i "color=c=black@0:s=64x64:d=1,format=rgba,geq=r='$r':g='$g':b='$b':a='if($5,255,0)'" -frames:v 1 "$work/$1.png"
}
disc() { echo "lte(hypot(X-32,Y-32),$1)"; }
sprite sun 255 200 0 "$(disc 28)"
sprite cloud 235 240 255 "lte(hypot(X-22,Y-36),16)+lte(hypot(X-40,Y-30),18)+lte(hypot(X-50,Y-40),12)"
sprite ball 220 30 60 "$(disc 26)"
sprite basket 150 90 40 "gte(Y,24)*lte(abs(X-32),28-(64-Y)/8)"
sprite flower 170 60 200 "$(disc 28)" "$(disc 11)" 255 235 60
sprite windmill 240 120 20 "$(disc 29)*(lte(abs(X-32),6)+lte(abs(Y-32),6))"
sprite star 255 140 190 "lte(sqrt(abs(X-32))+sqrt(abs(Y-32)),7.6)"
sprite balloon 40 110 230 "lte(hypot((X-32)/24,(Y-28)/28),1)+lte(abs(X-32),2)*gte(Y,56)"
sprite board 245 245 220 "1" "gt(abs(X-32),28)+gt(abs(Y-32),28)" 90 60 30
sprite button_up 0 140 140 "lte(hypot(X-32,Y-32),30)"
sprite button_down 0 90 90 "lte(hypot(X-32,Y-32),30)"
sprite spotlight 255 255 255 "$(disc 30)"
# The night's window frame: the night's colour round a clear hole, through which the garden shows.
sprite window 13 13 51 "gt(hypot(X-32,Y-32),30)"
sprite wings_open 255 120 0 "lte(abs(X-32),28)*lte(abs(Y-32),14)"
sprite wings_shut 255 120 0 "lte(abs(X-32),8)*lte(abs(Y-32),20)"
for n in 1 2 3 4; do
  sprite "balloon_$n" 40 110 230 "lte(hypot((X-32)/(6*$n),(Y-32)/(7*$n)),1)"
done
sprite empty 0 0 0 "0"
# The round robin has its beak shut in its own picture; the beak sprites of its song lie over it.
beak() { echo "lte(abs(X-32),20)*lte(abs(Y-32),$1)"; }
sprite robin 120 80 70 "$(disc 26)" "$(beak 2)" 255 170 100
sprite beak_shut 255 170 100 "$(beak 2)"
sprite beak_half 255 170 100 "$(beak 8)"
sprite beak_open 255 170 100 "$(beak 16)"
sprite water 30 144 255 "1"
ff -i "$work/sun.png" -i "$work/cloud.png" -i "$work/ball.png" -i "$work/basket.png" \
  -i "$work/flower.png" -i "$work/windmill.png" -i "$work/star.png" -i "$work/balloon.png" \
  -filter_complex "xstack=inputs=8:layout=0_0|64_0|128_0|192_0|0_64|64_64|128_64|192_64" -frames:v 1 "$work/garden.png"
ff -i "$work/board.png" -i "$work/button_up.png" -i "$work/button_down.png" -i "$work/spotlight.png" \
  -i "$work/wings_open.png" -i "$work/wings_shut.png" -i "$work/balloon_1.png" -i "$work/balloon_2.png" \
  -i "$work/balloon_3.png" -i "$work/balloon_4.png" -i "$work/window.png" -i "$work/empty.png" \
  -filter_complex "xstack=inputs=12:layout=0_0|64_0|128_0|192_0|0_64|64_64|128_64|192_64|0_128|64_128|128_128|192_128" \
  -frames:v 1 "$work/things.png"
ff -i "$work/robin.png" -i "$work/beak_shut.png" -i "$work/beak_half.png" -i "$work/beak_open.png" \
  -i "$work/water.png" -i "$work/empty.png" -i "$work/empty.png" -i "$work/empty.png" \
  -filter_complex "xstack=inputs=8:layout=0_0|64_0|128_0|192_0|0_64|64_64|128_64|192_64" -frames:v 1 "$work/birds.png"
publish "$work/garden.png" "$assets/Atlas/garden.png"
publish "$work/birds.png" "$assets/Atlas/birds.png"
publish "$work/things.png" "$assets/Atlas/things.png"

# --- The object package's pictures: the ladybird kept only there, and the star's sparkle. ----------
# The ladybird is violet, unlike every other colour of the garden, so that a test finds it.
ff -f lavfi -i "color=c=black@0:s=32x32:d=1,format=rgba,geq=r='if(lte(hypot(X-12,Y-12),3)+lte(hypot(X-21,Y-19),3),20,128)':g='0':b='if(lte(hypot(X-12,Y-12),3)+lte(hypot(X-21,Y-19),3),20,255)':a='if(lte(hypot(X-16,Y-16),14),255,0)'" \
  -frames:v 1 "$work/ladybird.png"
publish "$work/ladybird.png" "$package/Pictures/ladybird.png"
# A white four-pointed glint, solid in its middle and soft towards its tips; the particle system gives
# it its colour.
ff -f lavfi -i "color=c=black@0:s=16x16:d=1,format=rgba,geq=r='255':g='255':b='255':a='255*clip(1.5-(sqrt(abs(X-7.5))+sqrt(abs(Y-7.5)))/2.4,0,1)'" \
  -frames:v 1 "$work/sparkle.png"
publish "$work/sparkle.png" "$package/Pictures/sparkle.png"

# --- The chapter thumbnails, from the video at each chapter's start, each with its chapter's title
# (the video itself no longer carries the titles, and the chapter pictures would look alike). -------
thumb() { # seconds, chapter GUID, title
  ff -ss "$1" -i "$work/video.m4v" -frames:v 1 \
    -vf "scale=160:90,drawtext=fontfile=$font:text='$3':fontsize=14:fontcolor=white:borderw=2:bordercolor=0x2e5d32:x=(w-text_w)/2:y=h-22" \
    "$work/thumb.png"
  publish "$work/thumb.png" "$assets/Thumbnail/$2.png"
}
thumb 1 5c000000-0000-4000-8000-000000000001 "Sunny morning"
thumb 11 5c000000-0000-4000-8000-000000000002 "Ball and basket"
thumb 21 5c000000-0000-4000-8000-000000000003 "Star and balloon"

publish "$vtt" "$episode/exportedaudio.vtt"
publish "$work/audio.m4a" "$episode/exportedaudio.m4a"
publish "$work/video.m4v" "$episode/exportedvideo.m4v"
echo "$version" > "$stamp"
echo "showcase-episode: generated the media of $episode"
