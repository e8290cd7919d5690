#!/usr/bin/env python3
"""Draws docs/architecture.svg: the projects under src/ and the references between them.

The boxes and the paths of the arrows are placed by hand below, so that every arrow runs
straight down; which arrows exist is read from the csproj files, and the script stops when a
reference has no drawn arrow or an arrow has no reference, so the picture cannot drift from
the build.

    python3 tools/draw-architecture.py            # writes docs/architecture.svg
    python3 tools/draw-architecture.py OUT.svg
    python3 tools/draw-architecture.py --check    # exits 1 if docs/architecture.svg is stale
"""

import re
import sys
from pathlib import Path
from xml.sax.saxutils import escape

ROOT = Path(__file__).resolve().parent.parent

# Fill and stroke per kind of project.
KINDS = {
    "launcher": ("#FFE3D3", "#D9622B"),
    "game": ("#FFF1D6", "#C98A12"),
    "library": ("#E3F4E6", "#3C8F52"),
    "backend": ("#E9E9F2", "#5A5A78"),
    "engine": ("#DDEBFA", "#1F6FC2"),
}

# name: (x, y, width, height, kind, caption)
BOXES = {
    "WordSearch.Desktop": (300, 70, 420, 74, "launcher", "launcher: command line, entry point, window options"),
    "WordSearch.Print": (60, 170, 270, 74, "game", "printed puzzles (PDFsharp)"),
    "WordSearch": (40, 270, 350, 74, "game", "the game: scenes/ and one folder per subsystem"),
    "Platform.AdSim": (420, 270, 200, 74, "backend", "simulated ad network"),
    "Platform.Desktop": (640, 270, 220, 74, "backend", "Raylib-cs backend"),
    "Synth": (40, 400, 150, 74, "library", "synthesizer"),
    "Quillbeck.Ads": (200, 400, 165, 74, "library", "ad manager"),
    "Platform": (40, 540, 820, 74, "engine",
                 "engine: scenes, objects, components, routines, tweens, UI, input, settings, services"),
}

# (from, to): the x at which the arrow runs down from the bottom of one box to the top of the other.
ARROWS = {
    ("WordSearch.Desktop", "WordSearch"): 345,
    ("WordSearch.Desktop", "WordSearch.Print"): 315,
    ("WordSearch.Print", "WordSearch"): 185,
    ("WordSearch.Desktop", "Platform.AdSim"): 520,
    ("WordSearch.Desktop", "Platform.Desktop"): 690,
    ("WordSearch.Desktop", "Platform"): 405,
    ("WordSearch", "Synth"): 115,
    ("WordSearch", "Quillbeck.Ads"): 282,
    ("WordSearch", "Platform"): 378,
    ("Quillbeck.Ads", "Platform"): 282,
    ("Platform.AdSim", "Platform"): 520,
    ("Platform.Desktop", "Platform"): 780,
}

WIDTH, HEIGHT = 900, 690
FONT = "DejaVu Sans, Verdana, sans-serif"


def references():
    """Every ProjectReference between the projects under src/, as (from, to) names."""
    found = set()
    for csproj in sorted((ROOT / "src").glob("*/*.csproj")):
        text = csproj.read_text(encoding="utf-8")
        for include in re.findall(r'<ProjectReference\s+Include="([^"]+)"', text):
            found.add((csproj.stem, Path(include.replace("\\", "/")).stem))
    return found


def check(found):
    drawn = set(ARROWS)
    missing = sorted(found - drawn)
    extra = sorted(drawn - found)
    unknown = sorted({n for edge in found for n in edge} - set(BOXES))
    if missing or extra or unknown:
        for a, b in missing:
            print(f"reference {a} -> {b} has no arrow in ARROWS", file=sys.stderr)
        for a, b in extra:
            print(f"arrow {a} -> {b} has no ProjectReference", file=sys.stderr)
        for n in unknown:
            print(f"project {n} has no box in BOXES", file=sys.stderr)
        sys.exit(1)
    for (a, b), x in ARROWS.items():
        for name in (a, b):
            bx, _, bw, _, _, _ = BOXES[name]
            if not bx + 8 <= x <= bx + bw - 8:
                print(f"arrow {a} -> {b} at x={x} misses the box of {name}", file=sys.stderr)
                sys.exit(1)


def text(x, y, s, size, weight="normal", fill="#2B2B45", anchor="middle"):
    return (f'<text x="{x}" y="{y}" font-family="{FONT}" font-size="{size}" font-weight="{weight}" '
            f'fill="{fill}" text-anchor="{anchor}">{escape(s)}</text>')


def draw():
    out = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{WIDTH}" height="{HEIGHT}" viewBox="0 0 {WIDTH} {HEIGHT}">',
        "<defs>",
        '<marker id="head" viewBox="0 0 10 10" refX="9" refY="5" markerWidth="9" markerHeight="9" orient="auto">',
        '<path d="M0,0 L10,5 L0,10 z" fill="#2B2B45"/></marker>',
        "</defs>",
        f'<rect width="{WIDTH}" height="{HEIGHT}" fill="#FFFFFF"/>',
        text(40, 38, "src/: projects and their references", 22, "bold", anchor="start"),
        text(860, 38, "an arrow: a ProjectReference", 15, fill="#5A5A78", anchor="end"),
    ]
    for (a, b), x in ARROWS.items():
        _, ay, _, ah, _, _ = BOXES[a]
        _, by, _, _, _, _ = BOXES[b]
        out.append(f'<line x1="{x}" y1="{ay + ah}" x2="{x}" y2="{by - 2}" stroke="#2B2B45" '
                   f'stroke-width="2" marker-end="url(#head)"/>')
    for name, (x, y, w, h, kind, caption) in BOXES.items():
        fill, stroke = KINDS[kind]
        out.append(f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="12" fill="{fill}" '
                   f'stroke="{stroke}" stroke-width="2.5"/>')
        cx = x + w / 2
        out.append(text(cx, y + 31, name, 19, "bold"))
        out.append(text(cx, y + 56, caption, 13, fill="#5A5A78"))
    legend = [
        ("launcher", "launcher"),
        ("game", "game library"),
        ("library", "libraries without the game"),
        ("backend", "implementations of engine interfaces"),
        ("engine", "engine"),
    ]
    lx = 40
    for kind, label in legend:
        fill, stroke = KINDS[kind]
        out.append(f'<rect x="{lx}" y="{HEIGHT - 46}" width="18" height="18" rx="4" fill="{fill}" stroke="{stroke}" stroke-width="2"/>')
        out.append(text(lx + 26, HEIGHT - 32, label, 13, anchor="start"))
        lx += 34 + len(label) * 7.2
    out.append("</svg>")
    return "\n".join(out) + "\n"


def main():
    args = sys.argv[1:]
    check(references())
    if args == ["--check"]:
        committed = ROOT / "docs" / "architecture.svg"
        if not committed.exists() or committed.read_text(encoding="utf-8") != draw():
            print(f"{committed} is stale: run python3 tools/draw-architecture.py", file=sys.stderr)
            sys.exit(1)
        return
    target = Path(args[0]) if args else ROOT / "docs" / "architecture.svg"
    target.parent.mkdir(parents=True, exist_ok=True)
    target.write_text(draw(), encoding="utf-8")
    print(target)


if __name__ == "__main__":
    main()
