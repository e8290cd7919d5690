#!/usr/bin/env python3
"""Plays the built game in a real window under a private Xvfb and reports its resident memory.

The game is started from its built executable (not `dotnet run`) with --debug-solution, and driven
with real pointer and key input (xdotool): accept the policy, pick a difficulty, trace every word
of the board from the solution the game logs, finish, go back to the menu, and again, cycling
easy, medium and hard, for as many minutes as asked. Space is pressed in some matches, which steps
to the next theme, so every background is shown over a long run. VmRSS is read from
/proc/PID/status once the menu is ready and once each board is revealed (after a short settle).

  python3 tools/memory-run.py --exe src/WordSearch.Desktop/bin/Release/net10.0/WordSearch.Desktop \
      --minutes 30 --csv artifacts/memory.csv
  python3 tools/memory-run.py --exe ... --startup 5     # time to first frame and menu RSS, 5 runs

Needs Xvfb and xdotool. Sound goes to ALSA's null device (tests/TestSupport/alsa-null.conf).
"""
import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
WINDOW = (540, 960)
WORD = re.compile(r"word (\w+) from \((\d+), (\d+)\) to \((\d+), (\d+)\)")
SIDES = {0: 6, 1: 8, 2: 10}
NAMES = {0: "easy", 1: "medium", 2: "hard"}


def rss_kb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1])
    return 0


class Game:
    def __init__(self, exe, display, seed, extra):
        self.settings = tempfile.mkdtemp(prefix="ws-mem-")
        env = dict(os.environ)
        env.update({
            "DISPLAY": display,
            "ALSA_CONFIG_PATH": os.path.join(ROOT, "tests", "TestSupport", "alsa-null.conf"),
            "PULSE_SERVER": "unix:/nonexistent/pulse",
            "JACK_NO_START_SERVER": "1",
        })
        self.display = display
        self.lines = []
        self.cond = threading.Condition()
        self.started = time.monotonic()
        self.proc = subprocess.Popen(
            [exe, "--settings", self.settings, "--window", f"{WINDOW[0]}x{WINDOW[1]}", "--seed", str(seed),
             "--debug-solution", "--debug-keys", *extra],
            env=env, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        threading.Thread(target=self._read, daemon=True).start()
        self.window = None

    def _read(self):
        for line in self.proc.stderr:
            with self.cond:
                self.lines.append((time.monotonic() - self.started, line.rstrip("\n")))
                self.cond.notify_all()

    def count(self, text):
        with self.cond:
            return sum(1 for _, l in self.lines if text in l)

    def wait(self, text, after=0, timeout=90):
        """Waits for the (after+1)-th line that contains text; returns (seconds since start, line)."""
        deadline = time.monotonic() + timeout
        with self.cond:
            while True:
                hits = [(t, l) for t, l in self.lines if text in l]
                if len(hits) > after:
                    return hits[after]
                if self.proc.poll() is not None or time.monotonic() > deadline:
                    tail = "\n".join(l for _, l in self.lines[-30:])
                    raise RuntimeError(f"the game never logged '{text}' (#{after + 1})\n{tail}")
                self.cond.wait(0.25)

    def xdo(self, *args):
        return subprocess.run(["xdotool", *args], env={**os.environ, "DISPLAY": self.display},
                              capture_output=True, text=True).stdout.strip()

    def find_window(self, title="Word Search", timeout=60):
        deadline = time.monotonic() + timeout
        while time.monotonic() < deadline:
            ids = self.xdo("search", "--name", title).split()
            if ids:
                self.window = ids[0]
                self.xdo("windowfocus", self.window)
                return
            time.sleep(0.2)
        raise RuntimeError("the game window never appeared")

    def canvas(self, x, y):
        return int(x * WINDOW[0] / 1080), int(y * WINDOW[1] / 1920)

    def move(self, x, y):
        px, py = self.canvas(x, y)
        self.xdo("mousemove", "--window", self.window, str(px), str(py))

    def click(self, x, y):
        self.move(x, y)
        self.xdo("click", "1")

    def key(self, name):
        self.xdo("key", name)

    def slide(self, a, b, steps=8):
        self.move(*a)
        self.xdo("mousedown", "1")
        for i in range(1, steps + 1):
            t = i / steps
            self.move(a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
            time.sleep(0.02)
        self.xdo("mouseup", "1")

    def rss(self):
        return rss_kb(self.proc.pid)

    def close(self):
        if self.proc.poll() is None:
            self.proc.kill()
        self.proc.wait(10)
        shutil.rmtree(self.settings, ignore_errors=True)


def cell(side, x, y):
    tile = 960 / side
    return 540 + (x - (side - 1) / 2) * tile, 810 + (y - (side - 1) / 2) * tile


def start_xvfb():
    for n in range(161, 200):
        if os.path.exists(f"/tmp/.X11-unix/X{n}") or os.path.exists(f"/tmp/.X{n}-lock"):
            continue
        proc = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(100):
            if os.path.exists(f"/tmp/.X11-unix/X{n}"):
                return proc, f":{n}"
            time.sleep(0.05)
        proc.kill()
    raise RuntimeError("no free display for Xvfb")


def accept_policy(game):
    game.wait("policy card shown")
    game.click(540, 1430)
    game.wait("menu ready")


def startup(args, display):
    firsts, menus, rsss, breakdowns = [], [], [], []
    for run in range(args.startup):
        game = Game(args.exe, display, args.seed, args.extra)
        try:
            t, line = game.wait("first frame")
            firsts.append(t * 1000)
            breakdowns.append(line)
            game.find_window()
            accept_policy(game)
            menus.append(game.wait("menu ready")[0])
            time.sleep(args.settle)
            rsss.append(game.rss() / 1024)
        finally:
            game.close()
        print(f"run {run + 1}: first frame {firsts[-1]:.0f} ms (seen by this script), menu RSS {rsss[-1]:.1f} MB")
        print(f"  {breakdowns[-1]}")
    print(f"median: first frame {statistics.median(firsts):.0f} ms, menu RSS {statistics.median(rsss):.1f} MB")


def shots(args, display):
    """The menu and a hard board, the same seed and theme on every build, for a side-by-side look."""
    os.makedirs(args.shots, exist_ok=True)
    game = Game(args.exe, display, args.seed, ["--screenshots", os.path.abspath(args.shots), *args.extra])

    def shot(name):
        before = game.count("screenshot ")
        game.key("F12")
        _, line = game.wait("screenshot ", after=before)
        path = line.split("screenshot ", 1)[1]
        deadline = time.monotonic() + 20
        while not (os.path.exists(path) and os.path.getsize(path) > 0) and time.monotonic() < deadline:
            time.sleep(0.1)
        time.sleep(0.3)
        target = os.path.join(args.shots, name + ".png")
        os.replace(path, target)
        print(target)

    try:
        game.find_window()
        accept_policy(game)
        time.sleep(args.settle)
        shot("menu")
        game.click(910, 880)
        time.sleep(0.3)
        game.click(910, 880)
        time.sleep(0.7)
        game.click(540, 1220)
        game.wait("board revealed")
        time.sleep(args.settle)
        shot("hard")
    finally:
        game.close()


def play(args, display):
    game = Game(args.exe, display, args.seed, args.extra)
    out = open(args.csv, "w") if args.csv else None
    if out:
        out.write("minute,match,screen,difficulty,rss_mb\n")

    def sample(screen, difficulty, match):
        time.sleep(args.settle)
        mb = game.rss() / 1024
        minute = (time.monotonic() - game.started) / 60
        print(f"{minute:6.1f} min  match {match:4d}  {screen:5s} {NAMES.get(difficulty, '-'):6s}  {mb:6.1f} MB", flush=True)
        if out:
            out.write(f"{minute:.2f},{match},{screen},{NAMES.get(difficulty, '-')},{mb:.1f}\n")
            out.flush()

    try:
        game.find_window()
        accept_policy(game)
        sample("menu", -1, 0)
        match = 0
        current = 0  # the selector starts on easy on a fresh settings folder
        end = time.monotonic() + args.minutes * 60
        while time.monotonic() < end:
            difficulty = match % 3
            menus = game.count("menu ready")
            # Step the difficulty selector from where it is to the one wanted.
            while current < difficulty:
                game.click(910, 880)
                current += 1
                time.sleep(0.3)
            while current > difficulty:
                game.click(170, 880)
                current -= 1
                time.sleep(0.3)
            time.sleep(0.4)
            boards = game.count("board revealed")
            with game.cond:
                mark = len(game.lines)
            game.click(540, 1220)
            game.wait("board revealed", after=boards)
            match += 1
            sample("match", difficulty, match)
            words = []
            with game.cond:
                # The solution of this board is logged between the click and its reveal.
                for _, l in game.lines[mark:]:
                    m = WORD.search(l)
                    if m:
                        words.append((m.group(1), int(m.group(2)), int(m.group(3)), int(m.group(4)), int(m.group(5))))
            side = SIDES[difficulty]
            if match % 4 == 0:
                game.key("space")
                time.sleep(0.2)
            found = game.count("found ")
            traced = words if args.all_words else words[:2]
            for w, x0, y0, x1, y1 in traced:
                game.slide(cell(side, x0, y0), cell(side, x1, y1))
                try:
                    game.wait("found ", after=found, timeout=5)
                    found += 1
                except RuntimeError:
                    pass
            results = game.count("results shown")
            if len(traced) < len(words):
                game.key("Return")
            game.wait("results shown", after=results, timeout=60)
            time.sleep(0.5)
            game.click(540, 1248)  # "menu" under "next puzzle" on the results card
            game.wait("menu ready", after=menus)
            if match % 3 == 0:
                sample("menu", -1, match)
        sample("menu", -1, match)
    finally:
        game.close()
        if out:
            out.close()


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--exe", required=True, help="the built apphost, e.g. src/WordSearch.Desktop/bin/Release/net10.0/WordSearch.Desktop")
    p.add_argument("--minutes", type=float, default=30)
    p.add_argument("--startup", type=int, default=0, help="instead of playing: this many starts, timing the first frame")
    p.add_argument("--csv", help="write every sample here")
    p.add_argument("--shots", help="instead of playing: save the menu and a hard board into this folder")
    p.add_argument("--seed", type=int, default=5)
    p.add_argument("--settle", type=float, default=1.5, help="seconds to wait before reading VmRSS")
    p.add_argument("--all-words", action="store_true", help="trace every word instead of two and Return")
    p.add_argument("extra", nargs="*", help="more options for the game (after --)")
    args = p.parse_args()
    args.exe = os.path.abspath(args.exe)
    xvfb, display = (None, os.environ["DISPLAY"]) if os.environ.get("DISPLAY") and not os.environ.get("MEMRUN_OWN_X") else start_xvfb()
    try:
        if args.shots:
            shots(args, display)
        elif args.startup:
            startup(args, display)
        else:
            play(args, display)
    finally:
        if xvfb:
            # Asked to end rather than killed, so the server removes its lock and socket.
            xvfb.terminate()
            try:
                xvfb.wait(10)
            except subprocess.TimeoutExpired:
                xvfb.kill()
                xvfb.wait()


if __name__ == "__main__":
    sys.exit(main())
