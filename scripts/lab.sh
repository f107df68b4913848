#!/usr/bin/env bash
# Builds the balance lab and runs it: computer-controlled fights played headless side by side in one process,
# then a report with charts in the folder given with --out (try --help). Arguments go to the lab.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

# No window, no sound and no system fonts: the fights run headless and the charts' drawing library
# ships its own native part, so only the .NET SDK is needed.
require_dotnet
dotnet build "$root/tools/Vornak.Lab" -c Release -v q -nologo >&2
# Not cd'ing to the repository keeps a relative --out where the caller meant.
exec dotnet "$root/tools/Vornak.Lab/bin/Release/net10.0/Vornak.Lab.dll" "$@"
