#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform (the game, its data, raylib's
# native library and the .NET runtime; no SDK needed to run it) and an archive of it, under
# artifacts/publish/. Usage: tools/publish.sh [RID ...]   (default: every platform below)
# Linux and macOS archives are .tar.gz (they keep the executable bit); Windows gets a .zip.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

project=src/WordSearch.Desktop/WordSearch.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
out=artifacts/publish
mkdir -p "$out"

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
  # The archive holds the folder itself, so unpacking it makes one folder and nothing else.
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      dotnet msbuild tools/zip.proj -nologo -v:quiet -p:Source="$PWD/$folder" -p:Destination="$PWD/$out/$name.zip"
      echo "$out/$name.zip"
      ;;
    *)
      chmod +x "$folder/WordSearch.Desktop"
      [ -f "$folder/install-desktop-entry.sh" ] && chmod +x "$folder/install-desktop-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz"
      ;;
  esac
done
