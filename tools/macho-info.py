#!/usr/bin/env python3
"""Reads a Mach-O file's load commands: the oldest macOS it runs on (LC_BUILD_VERSION or
LC_VERSION_MIN_MACOSX), the SDK it was built with, and whether it carries a code signature.
Usage: tools/macho-info.py FILE...            one line per file and architecture
       tools/macho-info.py --minimum FILE...  the newest of the files' minimums alone, e.g. 15.0
"""
import struct
import sys

LC_CODE_SIGNATURE = 0x1D
LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1
CPU = {0x01000007: "x86_64", 0x0100000C: "arm64"}


def version(packed):
    major, minor, patch = packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF
    return f"{major}.{minor}" + (f".{patch}" if patch else "")


def slices(data):
    magic = struct.unpack_from(">I", data, 0)[0]
    if magic == 0xCAFEBABE:  # a universal file: one slice per architecture
        count = struct.unpack_from(">I", data, 4)[0]
        return [struct.unpack_from(">I", data, 8 + 20 * i + 8)[0] for i in range(count)]
    return [0]


def read(path):
    data = open(path, "rb").read()
    found = []
    for start in slices(data):
        magic, cpu, _, _, commands, _, _ = struct.unpack_from("<IiiIIII", data, start)
        if magic != 0xFEEDFACF:
            raise SystemExit(f"{path}: not a 64-bit Mach-O file")
        at = start + 32
        minimum = sdk = None
        signed = False
        for _ in range(commands):
            command, size = struct.unpack_from("<II", data, at)
            if command == LC_BUILD_VERSION:
                platform, low, built = struct.unpack_from("<III", data, at + 8)
                if platform == PLATFORM_MACOS:
                    minimum, sdk = version(low), version(built)
            elif command == LC_VERSION_MIN_MACOSX:
                low, built = struct.unpack_from("<II", data, at + 8)
                minimum, sdk = version(low), version(built)
            elif command == LC_CODE_SIGNATURE:
                signed = True
            at += size
        found.append((CPU.get(cpu, hex(cpu)), minimum, sdk, signed))
    return found


def main(args):
    only_minimum = args[:1] == ["--minimum"]
    files = args[1:] if only_minimum else args
    if not files:
        raise SystemExit(__doc__)
    newest = None
    for path in files:
        for cpu, minimum, sdk, signed in read(path):
            if minimum and (newest is None or tuple(map(int, minimum.split("."))) > tuple(map(int, newest.split(".")))):
                newest = minimum
            if not only_minimum:
                print(f"{path}: {cpu}, macOS {minimum or '?'} or later (SDK {sdk or '?'}), {'signed' if signed else 'not signed'}")
    if only_minimum:
        if newest is None:
            raise SystemExit("no macOS minimum in " + " ".join(files))
        print(newest)


main(sys.argv[1:])
