#!/usr/bin/env bash
# Builds everything, the Linux archive too, and runs every test; the end-to-end tests start their own virtual X server.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

require_dotnet
ensure_packages "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

# Nothing a test runs may touch the user's own saves.
VORNAK_DATA_DIR="$(mktemp -d)"
export VORNAK_DATA_DIR
logs="$(mktemp -d)"
trap 'rm -rf "$VORNAK_DATA_DIR" "$logs"' EXIT

status=0
# The packaged-game tests unpack the Linux archive; building it here (only when the sources are newer)
# keeps the native compile out of the tests' own time.
bash "$root/scripts/package.sh" linux-x64 || status=$?

# One build for every test assembly, then the assemblies run at once, each in a process of its own: the
# headless ones finish while the end-to-end tests, the longest, are still playing their windows.
dotnet build "$root/Vornak.slnx" -c Release -v quiet -nologo || { echo "error: the build failed, so no test ran" >&2; exit 1; }
pids=()
for project in "$root"/tests/*/; do
  name="$(basename "$project")"
  [ -e "$project/$name.csproj" ] && grep -q '<IsTestProject>true</IsTestProject>' "$project/$name.csproj" || continue
  # Each test is named as it finishes, so a long run shows its progress.
  dotnet test "$project" -c Release --no-build --logger "console;verbosity=normal" 2>&1 | tee "$logs/$name.log" &
  pids+=("$!")
done
for pid in "${pids[@]}"; do
  wait "$pid" || status=$?
done

# One closing line for all test assemblies together, from each run's summary.
awk '/^ +Passed: +[0-9]+$/ { p += $2 } /^ +Failed: +[0-9]+$/ { f += $2 } /^ +Skipped: +[0-9]+$/ { s += $2 }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$logs"/*.log
exit "$status"
