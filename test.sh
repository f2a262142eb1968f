#!/usr/bin/env bash
# Builds the solution and runs every test project. Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"

# The test runner lists skipped tests without their reason, so say here why the window tests will skip.
if [ -z "${DISPLAY:-}" ]; then
  echo "test.sh: no display (DISPLAY is empty): the tests that open the game window will be skipped." >&2
  echo "test.sh: to run them: xvfb-run -a -s \"-screen 0 1280x720x24\" ./test.sh" >&2
elif ! command -v xdotool >/dev/null 2>&1 || ! command -v import >/dev/null 2>&1; then
  echo "test.sh: xdotool or ImageMagick's import is missing: the tests that drive the game window will be skipped." >&2
fi

exec dotnet test Kavsak.sln "$@"
