#!/bin/sh
# Adds the game to the desktop's application menu for this user: the icon goes into the user's
# icon theme folder and the entry, pointing at the game in this folder, into the user's
# applications folder. Run it again after moving the folder; --remove takes both away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/wordsearch.desktop"
icon="$data/icons/hicolor/256x256/apps/wordsearch.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/wordsearch.png" "$icon"
# Inside the quotes of an Exec line, a backslash, double quote, backquote or dollar sign is
# escaped with a backslash, a percent sign is doubled, and the entry's own string rules double
# every backslash again.
program=$(printf '%s' "$here/WordSearch.Desktop" | sed -e 's/%/%%/g' -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
iconValue=$(printf '%s' "$icon" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$program" ;;
    Icon=*) printf 'Icon=%s\n' "$iconValue" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/wordsearch.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "installed $entry"
