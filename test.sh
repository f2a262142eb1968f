#!/usr/bin/env bash
# Builds the solution and runs every test project. Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet test Kavsak.sln "$@"
