# Debian packages the game's window and its tests need, and a helper that installs the missing ones.
# Sourced by play.sh and test.sh.

# What raylib's native library opens at run time: OpenGL, the X11 client libraries, ALSA.
# An entry "a|b" is one need met by either package (the ALSA library was renamed in Debian 13).
WINDOW_PACKAGES=(
  libgl1 libx11-6 libx11-xcb1 libxext6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxrender1
  "libasound2t64|libasound2"
)

# The end-to-end tests open real windows on a virtual X server with Mesa's software OpenGL.
TEST_PACKAGES=(xvfb xauth libgl1-mesa-dri xdotool)

# Runs a command as root: directly when root, through sudo when it exists.
as_root() {
  if [ "$(id -u)" -eq 0 ]; then
    "$@"
  elif command -v sudo >/dev/null 2>&1; then
    sudo "$@"
  else
    echo "error: installing packages needs root, and sudo is not available: $*" >&2
    return 1
  fi
}

# Both read the whole output first: "grep -q" would stop early, and pipefail would count the writer's broken pipe.
package_installed() {
  local status
  status="$(dpkg-query -W -f='${Status}' "$1" 2>/dev/null || true)"
  [[ "$status" == *"install ok installed"* ]]
}

# True when apt can install the package (a real package with a candidate, not only a virtual name).
package_available() {
  local policy
  policy="$(apt-cache policy "$1" 2>/dev/null || true)"
  [[ "$policy" =~ Candidate:\ [^\(] ]]
}

# Installs each needed package that is missing; each argument is a package or "a|b" alternatives.
ensure_packages() {
  if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    echo "note: not a Debian system; make sure these (or their equivalents) are installed: $*" >&2
    return 0
  fi

  local need alt missing=() chosen=()
  local -a alts
  for need in "$@"; do
    IFS='|' read -ra alts <<<"$need"
    local have=0
    for alt in "${alts[@]}"; do
      if package_installed "$alt"; then have=1; break; fi
    done
    if [ "$have" -eq 0 ]; then missing+=("$need"); fi
  done
  if [ "${#missing[@]}" -eq 0 ]; then
    return 0
  fi

  echo "Installing missing Debian packages: ${missing[*]}" >&2
  as_root apt-get update -qq
  for need in "${missing[@]}"; do
    IFS='|' read -ra alts <<<"$need"
    local pick=""
    for alt in "${alts[@]}"; do
      if package_available "$alt"; then pick="$alt"; break; fi
    done
    if [ -z "$pick" ]; then
      echo "error: apt has no package for \"$need\"" >&2
      return 1
    fi
    chosen+=("$pick")
  done
  as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${chosen[@]}"
}

# The newest modification time (seconds) among the files under the given paths of the repository:
# those git tracks or would track, or every file when git is not there.
newest_source() {
  local root="$1"
  shift
  if git -C "$root" rev-parse --git-dir >/dev/null 2>&1; then
    (cd "$root" && git ls-files -co --exclude-standard -- "$@" | while IFS= read -r f; do [ -e "$f" ] && stat -c %Y "$f"; done | sort -n | tail -n 1)
  else
    (cd "$root" && find "$@" -type f -not -path '*/bin/*' -not -path '*/obj/*' -printf '%T@\n' 2>/dev/null | cut -d. -f1 | sort -n | tail -n 1)
  fi
}

# What the game is built from.
GAME_SOURCES=(src assets Directory.Build.props global.json BannedSymbols.txt)

require_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "error: the .NET 10 SDK is needed (the 'dotnet' command was not found)" >&2
    return 1
  fi
}
