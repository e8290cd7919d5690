#!/usr/bin/env bash
# Runs every test: first installs, on Debian, what the window and audio tests need (a virtual
# display, a pointer driver, software OpenGL, the X and ALSA libraries), when this user may
# (root, or sudo without a password); otherwise stops at once with the one line that installs
# them. Usage: ./test.sh [dotnet test options]   or   ./test.sh --install-only
set -euo pipefail
cd "$(dirname "$0")"

# Xvfb and Mesa's software GL for the window tests, the X libraries the window library loads,
# xdotool to drive the real game with pointer input, xprop (x11-utils) to read the window's icon,
# ALSA for the audio test, ICU for .NET, fontconfig and DejaVu for the tests of the font fallback,
# and the screen saver extension's library with xset for the test that the game keeps the screen
# awake; openbox, a window manager, for the test that a second start brings the first window to
# the front (_NET_ACTIVE_WINDOW needs one). The game's own face comes with the repository.
packages=(
  xvfb xdotool x11-utils
  libgl1 libglx-mesa0 libgl1-mesa-dri
  libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
  libasound2 libicu72
  fontconfig fonts-dejavu-core
  libxss1 x11-xserver-utils
  openbox
)

if command -v dpkg-query >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
  missing=()
  for package in "${packages[@]}"; do
    status=$(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null || true)
    [ "$status" = installed ] || missing+=("$package")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" = 0 ]; then
      as_root=()
    elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      as_root=(sudo -n)
    else
      echo "test.sh: the tests need packages this machine lacks; install them, then run ./test.sh again:" >&2
      echo "sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
      exit 1
    fi
    echo "test.sh: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    "${as_root[@]}" apt-get update -y
    "${as_root[@]}" apt-get install -y --no-install-recommends "${missing[@]}"
  fi
else
  echo "test.sh: not a Debian system; the window tests need Xvfb, xdotool, xprop, xset and Mesa installed by hand" >&2
fi

if [ "${1:-}" = --install-only ]; then
  exit 0
fi
exec dotnet test WordSearch.slnx "$@"
