#!/usr/bin/env bash
# Command (a): set up, build, and run the player with any options (see --help); without --path it
# plays the bundled sample episode in samples/sample-episode, and --menu opens the episode menu.
# Set-up and build are skipped while their inputs are unchanged since the last successful ones.
# Without a display the player says so and exits with code 3; use --headless to run without one.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# On x64 the program is published native (Native AOT: the program and the runtime compiled to one
# machine-code file with no JIT, the quickest start), in native-publish/. SHOWLET_NATIVE=0 publishes it
# ready-to-run in publish/ instead (compiled ahead of time, see the project file, with its own copy of
# the runtime compiled together with it as one image, so that the runtime's generic code over the
# program's types is compiled too). Elsewhere, where there is no pinned compiler, it runs on the
# machine's runtime and the JIT compiles it.
flavour=publish
case "$(uname -m)" in
  x86_64)
    rid=linux-x64 flavour=native-publish publish_flags=(--self-contained true -p:PublishAot=true)
    if [[ "${SHOWLET_NATIVE:-}" == 0 ]]; then
      flavour=publish publish_flags=(--self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
    fi
    ;;
  aarch64|arm64) rid=linux-arm64 publish_flags=(--self-contained false -p:PublishReadyToRun=false) ;;
  *) rid="" publish_flags=(-p:PublishReadyToRun=false) ;;
esac
out="$repo/src/Showlet.Desktop/bin/Release/net10.0/${rid:-any}/$flavour"
program="$out/Showlet.Desktop"
stamp="$out/.inputs-stamp"

# What set-up and build read: the scripts and package lists, the sources and projects, the native
# shim and the sample episode (with the media the set-up generates). Names, sizes and change times
# are enough to see an edit without reading every file; build outputs are left out.
inputs() {
  find "$repo/scripts" "$repo/src" "$repo/native" "$repo/samples" "$repo/Directory.Build.props" \
    \( -name bin -o -name obj -o -name build -o -name UserData \) -prune -o -type f -printf '%p %s %T@\n' \
    | LC_ALL=C sort | sha256sum | cut -d' ' -f1
}

if [[ ! -f "$program" || ! -f "$stamp" || "$(cat "$stamp")" != "$(inputs)" ]]; then
  rm -f "$stamp"
  "$repo/scripts/setup.sh" >&2
  # Its intermediate files go to a folder of its own: the publish restores and compiles the projects
  # for one machine and with flags of its own, which would otherwise rewrite the obj/ and bin/ files
  # of the plain builds (the tests', the benchmarks') and so could not run beside them.
  if ! build_log="$(dotnet publish "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release ${rid:+-r "$rid"} \
      "${publish_flags[@]}" --artifacts-path "$out-build" -o "$out" -nologo -v quiet 2>&1)"; then
    echo "$build_log" >&2
    echo "run: build failed" >&2
    exit 1
  fi
  # Taken after set-up, which may have generated the sample's media.
  inputs >"$stamp"
fi

# SHOWLET_RUN_PROGRAM=1 prints the built program's path instead of running it (for benchmarks that
# start the program themselves).
if [[ "${SHOWLET_RUN_PROGRAM:-}" == 1 ]]; then
  echo "$out/Showlet.Desktop"
  exit 0
fi

# --menu opens the standalone episode menu (the program refuses it together with --path); otherwise,
# without an episode of its own choosing, the player plays the bundled sample episode.
has_path=0
path=""
menu=0
data_dir=""
args=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --menu) menu=1 ;;
    --path) has_path=1; path="${2:-}" ;;
    --path=*) has_path=1; path="${1#*=}" ;;
    --data-dir|--data_dir) data_dir="${2:-}" ;;
    --data-dir=*|--data_dir=*) data_dir="${1#*=}" ;;
  esac
  args+=("$1")
  shift
done

user_data_given=0
for arg in "${args[@]+"${args[@]}"}"; do
  case "$arg" in --user_data|--user_data=*|--user-data|--user-data=*) user_data_given=1 ;; esac
done

if [[ "$menu" -eq 0 && "$has_path" -eq 0 ]]; then
  path="$repo/samples/sample-episode"
  args=(--path "$path" "${args[@]+"${args[@]}"}")
fi

# The child's data of a bundled episode (one under samples/) lives in the private data folder, one
# folder per episode, so playing it leaves the repository as it was.
if [[ -n "$path" && "$user_data_given" -eq 0 ]] && real="$(realpath -m -- "$path")" && [[ "$real" == "$repo/samples/"* ]]; then
  if [[ -z "$data_dir" ]]; then
    xdg="${XDG_DATA_HOME:-}"
    [[ "$xdg" == /* ]] || xdg="${HOME:-$(getent passwd "$(id -u)" | cut -d: -f6)}/.local/share"
    data_dir="$xdg/showlet"
  fi
  args+=(--user_data "$data_dir/UserData/$(basename "$real")")
fi

export SHOWLET_COMMAND="scripts/run.sh"
# The program's own launcher starts the runtime a little sooner than "dotnet program.dll".
exec "$out/Showlet.Desktop" "${args[@]+"${args[@]}"}"
