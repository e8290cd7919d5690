#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform (the game, its data, raylib's
# native library, the .NET runtime and the notices of what it ships; no SDK needed to run it) and
# an archive of it, under artifacts/publish/. Usage: tools/publish.sh [RID ...]   (default: every
# platform below). Linux and macOS archives are .tar.gz (they keep the executable bit); Windows
# gets a .zip. On macOS the folder holds the application bundle, "Word Search.app".
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

project=src/WordSearch.Desktop/WordSearch.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
# The bundle's name and identifier are the game's own, as the code states them.
title=$(sed -nE 's/.*const string Title = "([^"]+)".*/\1/p' src/WordSearch/GameInfo.cs)
identifier=$(sed -nE 's/.*const string Identifier = "([^"]+)".*/\1/p' src/WordSearch/GameInfo.cs)
[ -n "$title" ] && [ -n "$identifier" ] || { echo "publish: no Title or Identifier in src/WordSearch/GameInfo.cs" >&2; exit 1; }
out=artifacts/publish
mkdir -p "$out"

# Turns a published macOS folder into "<title>.app" inside it. The game looks for its data,
# fonts and notices beside its executable, so the whole published folder goes into
# Contents/MacOS; Contents/Resources holds the icon. The oldest macOS the bundle names is the
# newest that any of its libraries asks for (raylib's is read from its load commands).
bundle() {
  local folder=$1
  local app="$folder/$title.app"
  local staging="$folder.staging"
  rm -rf "$staging"
  mv "$folder" "$staging"
  mkdir -p "$folder" "$app/Contents/Resources"
  mv "$staging" "$app/Contents/MacOS"
  cp src/WordSearch.Desktop/icon/WordSearch.icns "$app/Contents/Resources/WordSearch.icns"
  local minimum
  minimum=$(python3 tools/macho-info.py --minimum "$app/Contents/MacOS/WordSearch.Desktop" "$app/Contents/MacOS/"*.dylib)
  cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key>
  <string>en</string>
  <key>CFBundleDisplayName</key>
  <string>$title</string>
  <key>CFBundleExecutable</key>
  <string>WordSearch.Desktop</string>
  <key>CFBundleIconFile</key>
  <string>WordSearch</string>
  <key>CFBundleIdentifier</key>
  <string>$identifier</string>
  <key>CFBundleInfoDictionaryVersion</key>
  <string>6.0</string>
  <key>CFBundleName</key>
  <string>$title</string>
  <key>CFBundlePackageType</key>
  <string>APPL</string>
  <key>CFBundleShortVersionString</key>
  <string>$version</string>
  <key>CFBundleVersion</key>
  <string>$version</string>
  <key>LSApplicationCategoryType</key>
  <string>public.app-category.word-games</string>
  <key>LSMinimumSystemVersion</key>
  <string>$minimum</string>
  <key>NSHighResolutionCapable</key>
  <true/>
</dict>
</plist>
PLIST
  printf 'APPL????' > "$app/Contents/PkgInfo"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*|osx-*|win-*) ;;
    *) echo "publish: unknown platform '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 64 ;;
  esac
  name="WordSearch-$version-$rid"
  folder="$out/$name"
  rm -rf "$folder"
  # Ahead-of-time images left from a publish with other settings would be taken as they are.
  rm -rf "src/WordSearch.Desktop/obj/Release/net10.0/$rid"
  echo "== $name"
  dotnet publish "$project" -c Release -r "$rid" -o "$folder" -nologo -v quiet
  # What players must not get: symbol files (they print this machine's paths in a stack trace),
  # documentation files, and the runtime's debugger and crash-dump tools. The project leaves them
  # out; this says so.
  leftovers=$(find "$folder" -type f \( -name '*.pdb' -o -name '*.xml' -o -name 'createdump*' -o -iname '*mscordbi*' \
    -o -iname '*mscordaccore*' -o -iname '*DiaSymReader*' \) -printf '%P\n')
  [ -z "$leftovers" ] || { echo "publish: $name holds files players must not get:" >&2; echo "$leftovers" >&2; exit 1; }
  for notice in THIRD-PARTY-NOTICES.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt; do
    [ -s "$folder/$notice" ] || { echo "publish: $name lacks $notice" >&2; exit 1; }
  done
  # The archive holds the folder itself, so unpacking it makes one folder and nothing else.
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      dotnet msbuild tools/zip.proj -nologo -v:quiet -p:Source="$PWD/$folder" -p:Destination="$PWD/$out/$name.zip"
      echo "$out/$name.zip"
      ;;
    osx-*)
      chmod +x "$folder/WordSearch.Desktop"
      bundle "$folder"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz"
      ;;
    *)
      chmod +x "$folder/WordSearch.Desktop"
      [ -f "$folder/install-desktop-entry.sh" ] && chmod +x "$folder/install-desktop-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz"
      ;;
  esac
done
