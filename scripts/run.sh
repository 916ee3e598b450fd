#!/usr/bin/env bash
# Command (a): set up, build, and run the player with any options (see --help); without --path it
# plays the bundled sample episode in samples/sample-episode.
# Without a display the player says so and exits with code 3; use --headless to run without one.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
"$repo/scripts/setup.sh" >&2
if ! out="$(dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  echo "run: build failed" >&2
  exit 1
fi
# Without an episode of its own choosing the player plays the bundled sample episode.
has_path=0
for arg in "$@"; do
  case "$arg" in --path|--path=*) has_path=1 ;; esac
done
if [[ "$has_path" -eq 0 ]]; then
  set -- --path "$repo/samples/sample-episode" "$@"
fi
exec dotnet "$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop.dll" "$@"
