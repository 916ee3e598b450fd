#!/usr/bin/env bash
# Refreshes tests/Showlet.Tests/class-costs.tsv, the seconds each test class took, from the record of
# the last run of scripts/test.sh (.tmp/test-results/classes.tsv, or the file given). The test order
# puts the long classes first by this table, so that the test processes finish together; refresh it
# after a run on an idle machine when classes were added or grew.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
record="${1:-$repo/.tmp/test-results/classes.tsv}"
table="$repo/tests/Showlet.Tests/class-costs.tsv"
[ -s "$record" ] || { echo "class-costs: no run record at $record (run scripts/test.sh first)" >&2; exit 1; }
{
  echo "# Seconds each test class took in a run of scripts/test.sh; made by scripts/class-costs.sh."
  # A class that did not finish (its process died) has no seconds and is left out; so is one of less
  # than 2 s, which the order ranks with the classes the table does not know (see ClassCosts.cs).
  awk -F'\t' 'NF >= 5 && $5 != "" && $5 >= 2 { printf "%s\t%s\n", $5, $4 }' "$record" | LC_ALL=C sort -t$'\t' -k1,1gr -k2,2
} >"$table.tmp"
mv "$table.tmp" "$table"
echo "class-costs: $(grep -vc '^#' "$table") classes in $table"
