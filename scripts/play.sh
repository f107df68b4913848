#!/usr/bin/env bash
# Starts the game in a window, building it first only when a source file is newer than the last build;
# arguments go to the game (try --help).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

require_dotnet
ensure_packages "${WINDOW_PACKAGES[@]}"
out="$root/src/Vornak/bin/Release/net10.0"
stamp="$out/.built"
if [ ! -f "$stamp" ] || [ ! -f "$out/Vornak.dll" ] || [ "$(stat -c %Y "$stamp")" -lt "$(newest_source "$root" "${GAME_SOURCES[@]}")" ]; then
  dotnet build "$root/src/Vornak" -c Release -v q -nologo >&2
  touch "$stamp"
fi
# Not cd'ing to the repository keeps relative paths in the arguments (a screenshot file) where the caller meant.
exec dotnet "$out/Vornak.dll" "$@"
