#!/usr/bin/env bash
# Looks inside a macOS archive the way the Finder and the loader would: one application bundle,
# an Info.plist that parses and names the game, its identifier and the version set in
# Directory.Build.props, an icon file whose entries are PNGs of the sizes their types promise,
# the executable with its libraries in Contents/MacOS beside everything the game reads from its
# own folder (data/, fonts/, the notices), and no symbol or debugger files.
# Usage: tools/check-package-macos.sh ARCHIVE.tar.gz      (needs python3; runs on any system)
set -euo pipefail
cd "$(dirname "$0")/.."

archive=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
version=$(dotnet msbuild src/WordSearch.Desktop/WordSearch.Desktop.csproj -getProperty:Version -nologo)
identifier=$(sed -nE 's/.*const string Identifier = "([^"]+)".*/\1/p' src/WordSearch/GameInfo.cs)

python3 - "$work" "$version" "$identifier" <<'PY'
import os, plistlib, struct, sys

root, version, identifier = sys.argv[1:]
apps = [os.path.join(d, n) for d, dirs, _ in os.walk(root) for n in dirs if n.endswith(".app")]
if len(apps) != 1:
    sys.exit(f"check-package-macos: {len(apps)} application bundles in the archive, not one")
app = apps[0]
contents = os.path.join(app, "Contents")
with open(os.path.join(contents, "Info.plist"), "rb") as f:
    info = plistlib.load(f)
print(f"check-package-macos: {os.path.relpath(app, root)}")
for key in ("CFBundleName", "CFBundleIdentifier", "CFBundleShortVersionString", "CFBundleVersion",
            "CFBundleExecutable", "CFBundleIconFile", "CFBundlePackageType", "LSMinimumSystemVersion"):
    print(f"  {key} = {info.get(key)}")
problems = []
if info.get("CFBundleName") != "Word Search":
    problems.append("the bundle's name is not Word Search")
if info.get("CFBundleIdentifier") != identifier:
    problems.append(f"the identifier is not {identifier}")
if info.get("CFBundleShortVersionString") != version or info.get("CFBundleVersion") != version:
    problems.append(f"the version is not {version}, the one in Directory.Build.props")
if info.get("CFBundlePackageType") != "APPL":
    problems.append("the package type is not APPL")

macos = os.path.join(contents, "MacOS")
executable = os.path.join(macos, info.get("CFBundleExecutable", "?"))
if not os.access(executable, os.X_OK):
    problems.append(f"{executable} is not an executable")
for needed in ("libraylib.dylib", "libcoreclr.dylib", "THIRD-PARTY-NOTICES.txt",
               "licenses/dotnet-THIRD-PARTY-NOTICES.txt", "fonts/OFL.txt", "fonts/Quicksand-Medium.ttf",
               "fonts/Quicksand-Bold.ttf"):
    if not os.path.isfile(os.path.join(macos, needed)):
        problems.append(f"Contents/MacOS/{needed} is missing")
lists = [n for n in os.listdir(os.path.join(macos, "data", "Categories"))] if os.path.isdir(os.path.join(macos, "data", "Categories")) else []
if not lists or any(os.path.getsize(os.path.join(macos, "data", "Categories", n)) == 0 for n in lists):
    problems.append("Contents/MacOS/data/Categories is missing or holds an empty word list")
for d, _, files in os.walk(app):
    for n in files:
        low = n.lower()
        if low.endswith(".pdb") or low.startswith("createdump") or "mscordbi" in low or "mscordaccore" in low:
            problems.append(f"{os.path.relpath(os.path.join(d, n), app)} should not be shipped")

# The icon: "icns", its length, then entries of a type, a length and a PNG whose size the type fixes.
sizes = {"icp4": 16, "icp5": 32, "icp6": 64, "ic07": 128, "ic08": 256, "ic09": 512, "ic10": 1024,
         "ic11": 32, "ic12": 64, "ic13": 256, "ic14": 512}
icon = open(os.path.join(contents, "Resources", info.get("CFBundleIconFile", "?") + ".icns"), "rb").read()
if icon[:4] != b"icns" or struct.unpack(">I", icon[4:8])[0] != len(icon):
    problems.append("the icon file's header is wrong")
at, seen = 8, []
while at < len(icon):
    kind, length = icon[at:at + 4].decode("ascii"), struct.unpack(">I", icon[at + 4:at + 8])[0]
    png = icon[at + 8:at + length]
    if png[:8] != b"\x89PNG\r\n\x1a\n":
        problems.append(f"icon entry {kind} is not a PNG")
    else:
        w, h = struct.unpack(">II", png[16:24])
        seen.append(f"{kind} {w}x{h}")
        if sizes.get(kind) != w or w != h:
            problems.append(f"icon entry {kind} is {w}x{h}, not {sizes.get(kind)}")
    at += length
print("  icon: " + ", ".join(seen))
for need in (16, 32, 128, 256, 512, 1024):
    if not any(e.endswith(f" {need}x{need}") for e in seen):
        problems.append(f"the icon has no {need} px picture")
if problems:
    sys.exit("check-package-macos: " + "; ".join(problems))
print("check-package-macos: the bundle is complete")
PY
