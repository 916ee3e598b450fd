# Sourced by the bench scripts: a private display and sound server for a measurement, kept in $work and
# added to the caller's "started" array so that its clean-up stops them.

# Starts an Xvfb of size $1 (WxH) and points DISPLAY at it; its pid goes into $xvfb.
start_xvfb() {
  : >"$work/xvfb.display"
  exec 5>"$work/xvfb.display"
  Xvfb -displayfd 5 -noreset -screen 0 "${1}x24" -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb=$!
  started+=($!)
  exec 5>&-
  local n=""
  for _ in $(seq 200); do n="$(tr -dc 0-9 <"$work/xvfb.display")"; [ -n "$n" ] && break; sleep 0.05; done
  export DISPLAY=":$n"
}

# Starts a PulseAudio server with a null sink as the default one, unless a server already answers.
start_null_sink_unless_served() {
  pactl info >/dev/null 2>&1 && return 0
  export XDG_RUNTIME_DIR="$work/runtime" PULSE_RUNTIME_PATH="$work/runtime/pulse"
  export PULSE_SERVER="unix:$work/runtime/pulse/native"
  mkdir -p "$PULSE_RUNTIME_PATH" && chmod 700 "$XDG_RUNTIME_DIR"
  HOME="$work" pulseaudio --daemonize=no --system=false --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=nullsink" \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$work/runtime/pulse/native" >"$work/pulse.log" 2>&1 &
  started+=($!)
  for _ in $(seq 200); do pactl list short sinks 2>/dev/null | grep -q nullsink && break; sleep 0.05; done
  pactl set-default-sink nullsink
}
