#!/usr/bin/env bash
# The long run of the demo fuzz test: a 60-frame level-1 demo broken field by field (every cut and
# extreme value the suite tries on its 8-frame one), N more copies each damaged in several fields at
# once, all read as a replay reads them, and N of them replayed through the whole game with a dump.
# Prints the figures (mutations, clear errors, accepted, crashes, hangs); exits non-zero on any failure.
# Usage: tools/fuzz-demos.sh [N]   (default 2000)
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-2000}
report=$(mktemp)
out=$(mktemp)
dotnet build tests/SoakOps.Game.Tests -c Release -m:4 -v q -nologo >/dev/null || { echo "fuzz-demos: build failed"; exit 1; }
SOAKOPS_DEMO_FUZZ=$n SOAKOPS_FUZZ_REPORT=$report \
  dotnet test tests/SoakOps.Game.Tests -c Release --no-build --filter "FullyQualifiedName~DemoFuzzTests" >"$out" 2>&1
rc=$?
# The replays' own log lines go to stderr; show the test's report only, and its failures when there are any.
[ $rc -eq 0 ] || grep -v -E '\[(Warning|Error|Info)\]' "$out" | tail -40
cat "$report"
rm -f "$report" "$out"
exit $rc
