#!/usr/bin/env bash
# The long run of the game's own reader fuzz test: N broken copies (default 5000) of every file the
# game reads (the preferences, the player's settings.json and bindings.json, the shipped settings and
# bindings, levels.json, subtitles, an animator controller, a script), each written to disk and read as
# a run reads it, through the same test the suite runs with 300. Prints per file: mutations, clear
# errors, accepted, crashes, hangs; exits non-zero on any crash, hang or loss.
# Usage: tools/fuzz.sh [N]
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-5000}
report=$(mktemp)
dotnet build tests/SoakOps.Game.Tests -c Release -m:4 -v q -nologo >/dev/null || { echo "fuzz: build failed"; exit 1; }
SOAKOPS_FUZZ_MUTATIONS=$n SOAKOPS_FUZZ_REPORT=$report \
  dotnet test tests/SoakOps.Game.Tests -c Release --no-build --filter "FullyQualifiedName~ReaderFuzzTests"
rc=$?
sort "$report"
rm -f "$report"
exit $rc
