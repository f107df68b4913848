#!/usr/bin/env bash
# Builds and starts the game in a window; arguments go to the game (try --help).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

require_dotnet
ensure_packages "${WINDOW_PACKAGES[@]}"
# Not cd'ing to the repository keeps relative paths in the arguments (a screenshot file) where the caller meant.
exec dotnet run -c Release --project "$root/src/Vornak" -- "$@"
