# Sourced by the scripts that start helpers in the background (display and sound servers, test
# processes) and stop them at the end.
#
# stop_children PID...: stops those of the given children that still run, and waits for them. A child
# that has ended and been waited for is left alone: its number went back to the system, which hands it
# to the next process or thread it starts (numbers wrap around within a minute or two on a busy
# machine), and a signal sent to the number of a thread ends that thread's whole process, whoever's it
# is: another run's test process, say.
stop_children() {
  local running pid
  running=" $(jobs -pr | tr '\n' ' ') "
  for pid in "$@"; do
    case "$running" in *" $pid "*) kill "$pid" 2>/dev/null || true ;; esac
  done
  for pid in "$@"; do
    case "$running" in *" $pid "*) wait "$pid" 2>/dev/null || true ;; esac
  done
}
