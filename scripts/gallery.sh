#!/usr/bin/env bash
# Builds the game and takes the README's gallery: a fight in every mode and the end of each match, a
# fight in every arena, and every menu panel and window of the pause, in English and in Russian, at 16:9
# and at 4:3 (the menus at 21:9 too), each set as one contact sheet in docs/gallery. Runs the game under
# Xvfb; installs Xvfb, Mesa and ImageMagick when they are missing. "gallery.sh party" takes only the
# matches of three and four people.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

require_dotnet
ensure_packages "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}" imagemagick

dotnet build "$root/src/Vornak" -c Release -v q -nologo >/dev/null
game="$root/src/Vornak/bin/Release/net10.0/Vornak.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
out="$root/docs/gallery"
mkdir -p "$out"
# The frame a computer-played match ends on, from a run without a window (the same seed plays the same).
end_frame() {
  VORNAK_ADS=off VORNAK_DATA_DIR="$(mktemp -d -p "$work")" dotnet "$game" --headless "$@" 2>/dev/null |
    sed -n 's/.* frames=\([0-9]*\) .*/\1/p'
}

# A returning player's save for the menus: today's reward collected, some campaigns and levels won.
returning="\"WasReward\": { \"int\": 1 }, \"Last Login\": { \"int\": $(date +%-j) }, \"Migration 1.3\": { \"int\": 1 },
  \"Money\": { \"int\": 2400 }, \"Opened Campaign\": { \"int\": 3 }, \"Opened Level\": { \"int\": 4 }, \"Last Campaign\": { \"int\": 3 },
  \"LevelStars 0 0\": { \"string\": \"111\" }, \"LevelStars 3 0\": { \"string\": \"111\" }, \"LevelStars 3 1\": { \"string\": \"100\" },
  \"LevelStars 3 2\": { \"string\": \"110\" }, \"Opened Cooperative Campaign\": { \"int\": 1 }, \"Last Cooperative Campaign\": { \"int\": 1 },"

# One shot: name, language, window size, frames, then the game's own arguments. PREFS adds to the save.
shot() {
  local name=$1 lang=$2 size=$3 frames=$4
  shift 4
  local data
  data="$(mktemp -d -p "$work")"
  printf '{ %s "Language": { "string": "%s" }, "Dont Show Tutorial": { "int": 1 } }' "${PREFS:-}" "$lang" >"$data/prefs.json"
  # Parallel xvfb-run calls can pick the same free display and one of them fail: try again.
  for attempt in 1 2 3; do
    if VORNAK_ADS=off VORNAK_DATA_DIR="$data" timeout 600 xvfb-run -a -s "-screen 0 1920x1080x24" \
      dotnet "$game" --size "$size" --frames "$frames" --screenshot "$work/$name.png" "$@" >"$data/run.log" 2>&1; then
      return 0
    fi
    sleep "$attempt"
  done
  echo "warning: the shot $name did not finish: $(tail -n 1 "$data/run.log")" >&2
}

# name | frames ("end" for a moment after the match is over) | arguments (with the seed: the same plays the same)
modes=(
  "menu|150|--seed 5 --press 60:Enter"
  "versus|420|--seed 5 --mode versus --autoplay --weapons Sword,Pistol"
  "versus-end|end|--seed 5 --mode versus --autoplay"
  "endless|600|--seed 5 --mode endless --autoplay"
  "endless-end|end|--seed 1 --mode endless --autoplay"
  "endless2|600|--seed 5 --mode endless2 --autoplay"
  "campaign|420|--seed 5 --mode campaign --campaign 3 --level 1 --autoplay"
  "campaign-end|end|--seed 5 --mode campaign --campaign 3 --level 2 --autoplay"
  "coop|600|--seed 5 --mode coop --campaign 0 --level 1 --autoplay"
  "rpg|600|--seed 5 --mode rpg --level 1 --autoplay"
  "rpg-end|end|--seed 5 --mode rpg --level 1 --autoplay"
)
# Four people: their set-up, then a free-for-all, two teams of two and an endless run together, each fighting and at its end.
party=(
  "setup|120|--seed 5 --panel party --press 10:Enter"
  "ffa|600|--seed 3 --mode versus --players 4 --autoplay"
  "ffa-end|end|--seed 3 --mode versus --players 4 --autoplay"
  "teams|600|--seed 1 --mode versus --players 4 --teams --weapons Sword,None --weapons2 Stick,None --autoplay"
  "teams-end|end|--seed 1 --mode versus --players 4 --teams --weapons Sword,None --weapons2 Stick,None --autoplay"
  "endless4|900|--seed 3 --mode endless --players 4 --autoplay"
  "endless4-end|end|--seed 3 --mode endless --players 4 --autoplay"
)
# The menu panels (the main menu with its fight a few seconds in), then the pause of a versus and the
# windows it opens: its options, their controls page, how to play.
panels=(main options controls credits one-player versus campaigns levels coop-campaigns coop-levels shop fighters
  rpg rpg-editor rpg-hub rpg-upgrades rpg-weapons rpg-levels)
windows=(
  "pause|330|300:Escape"
  "pause-options|360|300:Escape,320:Up,322:Up,330:Enter"
  "pause-controls|400|300:Escape,320:Up,322:Up,330:Enter,350:Right,360:Enter"
  "how-to-play|360|300:Escape,320:Down,330:Enter"
)
only=${1:-all}
arenas=(Classic Advanced PathOfNinja PathOfNinja2 StickOfLaw StickOfLaw2 AliveOrDead SideSpikes TopBottomSpikes
  FullSpikes WideSpikes Giant Box Boxer Viking Rotating Origin)

# A shot after the end: the card or window has had two seconds to come in.
if [ "$only" = party ]; then
  modes=() panels=() windows=() arenas=()
fi
declare -A ends
for entry in "${modes[@]}" "${party[@]}"; do
  IFS='|' read -r name frames args <<<"$entry"
  if [ "$frames" = end ]; then
    # shellcheck disable=SC2086
    ends[$name]=$(($(end_frame $args) + 120))
  fi
done

jobs_running() { jobs -rp | wc -l; }
shape_tag() { case $1 in 1280x720) echo 16x9 ;; 1024x768) echo 4x3 ;; *) echo 21x9 ;; esac; }
for lang in en ru; do
  for shape in 1280x720 1024x768; do
    tag="$lang-$([ "$shape" = 1280x720 ] && echo 16x9 || echo 4x3)"
    for entry in "${modes[@]/#/mode|}" "${party[@]/#/party|}"; do
      IFS='|' read -r set name frames args <<<"$entry"
      [ "$frames" = end ] && frames=${ends[$name]}
      # shellcheck disable=SC2086
      shot "$set-$tag-$name" "$lang" "$shape" "$frames" $args &
      while [ "$(jobs_running)" -ge 4 ]; do sleep 0.5; done
    done
    for arena in "${arenas[@]}"; do
      shot "arena-$tag-$arena" "$lang" "$shape" 420 --seed 5 --mode versus --autoplay --arena "$arena" &
      while [ "$(jobs_running)" -ge 4 ]; do sleep 0.5; done
    done
  done
  for shape in 1280x720 1024x768 1680x720; do
    tag="$lang-$(shape_tag "$shape")"
    for panel in "${panels[@]}"; do
      PREFS="$returning" shot "menu-$tag-$panel" "$lang" "$shape" 240 --seed 5 --panel "$panel" &
      while [ "$(jobs_running)" -ge 4 ]; do sleep 0.5; done
    done
    for entry in "${windows[@]}"; do
      IFS='|' read -r name frames presses <<<"$entry"
      shot "menu-$tag-$name" "$lang" "$shape" "$frames" --seed 3 --mode versus --weapons Sword,Axe --press "$presses" &
      while [ "$(jobs_running)" -ge 4 ]; do sleep 0.5; done
    done
  done
done
wait

# The shots that were taken, in order (a missing one is warned about above).
taken() { for name in "$@"; do [ -f "$work/$name.png" ] && echo "$work/$name.png"; done; }
for lang in en ru; do
  for tag in "$lang-16x9" "$lang-4x3"; do
    # shellcheck disable=SC2046
    montage $(taken $(for entry in "${party[@]}"; do echo "party-$tag-${entry%%|*}"; done)) \
      -tile 2x -geometry 640x+4+4 -background '#202020' -quality 82 "$out/party-$tag.jpg"
    [ "$only" = party ] && continue
    # shellcheck disable=SC2046
    montage $(taken $(for entry in "${modes[@]}"; do echo "mode-$tag-${entry%%|*}"; done)) \
      -tile 4x -geometry 480x+4+4 -background '#202020' -quality 82 "$out/modes-$tag.jpg"
    # shellcheck disable=SC2046
    montage $(taken $(for arena in "${arenas[@]}"; do echo "arena-$tag-$arena"; done)) \
      -tile 6x -geometry 320x+3+3 -background '#202020' -quality 82 "$out/arenas-$tag.jpg"
  done
  for tag in "$lang-16x9" "$lang-4x3" "$lang-21x9"; do
    [ "$only" = party ] && continue
    # shellcheck disable=SC2046
    montage $(taken $(for panel in "${panels[@]}"; do echo "menu-$tag-$panel"; done; for entry in "${windows[@]}"; do echo "menu-$tag-${entry%%|*}"; done)) \
      -tile 4x -geometry 480x+4+4 -background '#202020' -quality 82 "$out/menus-$tag.jpg"
  done
done
echo "The gallery is in $out"
