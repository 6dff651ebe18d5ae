#!/usr/bin/env python3
"""The real game's window, measured: what a still screen costs, how soon a click is drawn, what memory it holds.

  window_bench.py APP [--display :81] [--parts idle,rss] [--themes 0-9] [--seconds 10] [--work DIR] [--shots DIR]

APP is a built game (src/PhotoFinish.Desktop/bin/Release/net10.0/PhotoFinish of any tree). It runs in a real
window on an X server that must already be up on DISPLAY (Xvfb), each start with a fresh home and data folder,
driven by pointer input as a person would, finding its buttons in the UI list the game writes when
PHOTOFINISH_UI_DUMP is set (as scripts/e2e.sh does). Prints one figure a line, "name: value unit":

  idle                the menu and then a theme's race set-up, each left still for SECONDS:
    idle-cpu-menu       CPU time of all the process's threads over that time, in % of one core
    idle-cpu-popup      the same with the set-up popup open
    idle-cpu            the larger of the two
    idle-fps-menu, idle-fps-popup   frames presented a second meanwhile
    click-frame         from a press on a button of the set-up reaching the X server to the next presented
                        frame (ms, the largest of several presses); click-change: to the first frame whose
                        pixels over the button and the duration it changes differ from before the press
    rss-menu-first, rss-menu   resident memory as soon as the menu shows, and 3 s later (MB)
  rss                 for each theme, a fresh start with 100 participants stored and the race started from
                      the set-up's play button:
    rss-race-theme-N    resident memory 3 s into the running race (MB)
    rss-race            the largest of them; rss-peak: the largest high-water mark of any of these starts

Each figure ends with "(load A-B)", the 1-minute load average as its measurement began and ended. Frames are
counted by the X server (see xwindow.py), so no build needs a hook for it. A figure that could not be taken
is printed as "name: n/a (why)" and the rest go on; the exit code is then 1.
"""
import argparse
import json
import os
import shutil
import signal
import subprocess
import sys
import time

# Run from the source tree: no compiled copies left beside the scripts.
sys.dont_write_bytecode = True
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "scripts"))
import e2e_ui  # noqa: E402  (the e2e script's reading of the UI list: the same names mean the same things)

from xwindow import XDisplay  # noqa: E402

TITLE = "PhotoFinish"
CLOCK_TICKS = os.sysconf("SC_CLK_TCK")
TILES = "tileTheme*"
SETUP = "PopupOption/gPanel"
PLAY = "PopupOption/gPanel/gSettings/btnPlay"
MINUS = "PopupOption/gPanel/gSettings/btnMinus"
PLUS = "PopupOption/gPanel/gSettings/btnPlus"
DURATION_TEXT = "PopupOption/gPanel/gSettings/ifTime/Text Area/Text"
RANKING = "rankingBoard/rankItem1/txtRank"


class Failed(Exception):
    """A step did not show what it should; the figures that need it are not taken."""


def say(text):
    print(text, file=sys.stderr, flush=True)


class Game:
    """One start of the game in a folder of its own, with the participants and duration given."""

    def __init__(self, app, display, x, work, names, duration):
        self.work = work
        shutil.rmtree(work, ignore_errors=True)
        for sub in ("home", "data/photofinish/saves", "cache"):
            os.makedirs(os.path.join(work, sub), exist_ok=True)
        config = {"Duration": duration, "InputList": False, "Parts": [{"id": i, "name": n} for i, n in enumerate(names)], "Eliminated": []}
        with open(os.path.join(work, "data/photofinish/saves/KVS_CONFIG.json"), "w", encoding="utf-8") as f:
            json.dump(config, f)
        self.dump = os.path.join(work, "ui.json")
        env = dict(os.environ, DISPLAY=display, HOME=os.path.join(work, "home"), XDG_DATA_HOME=os.path.join(work, "data"),
                   XDG_CACHE_HOME=os.path.join(work, "cache"), PHOTOFINISH_UI_DUMP=self.dump)
        env.setdefault("DOTNET_ROOT", os.path.dirname(os.path.realpath(shutil.which("dotnet") or "/usr/share/dotnet/dotnet")))
        self.x = x
        # The pointer rests off the window, so no control starts out hovered.
        x.move(10_000, 10_000)
        self._out = open(os.path.join(work, "app.out"), "w", encoding="utf-8")
        self.process = subprocess.Popen([app], env=env, stdout=self._out, stderr=subprocess.STDOUT, cwd=work)
        self.pid = self.process.pid
        deadline = time.monotonic() + 20
        while True:
            window = x.find_window(TITLE)
            if window:
                x.watch(window)
                break
            self.alive()
            if time.monotonic() > deadline:
                raise Failed("the game window did not open")
            time.sleep(0.1)

    def alive(self):
        if self.process.poll() is not None:
            raise Failed("the game exited (code %s); see %s" % (self.process.returncode, os.path.join(self.work, "data/photofinish/photofinish.log")))

    def ui(self):
        return e2e_ui.load(self.dump)

    def wait_for(self, name, seconds, count=1):
        deadline = time.monotonic() + seconds
        while time.monotonic() < deadline:
            self.alive()
            if len(e2e_ui.visible(self.ui(), name)) >= count:
                return
            time.sleep(0.05)
        raise Failed(name + " did not show within %g s" % seconds)

    def rect(self, name):
        found = e2e_ui.visible(self.ui(), name)
        if not found:
            raise Failed(name + " is not on screen")
        o = found[0]
        return o["x"], o["y"], o["w"], o["h"]

    def screen_point(self, name):
        x, y, w, h = self.rect(name)
        ox, oy = self.x.origin()
        return ox + x + w / 2, oy + y + h / 2

    def click(self, name):
        """A person's click: onto the control, a short hold, let go; returns when the release reached the server."""
        self.x.move(*self.screen_point(name))
        time.sleep(0.15)
        self.x.button(True)
        time.sleep(0.08)
        return self.x.button(False)

    def tile(self, theme):
        """The menu's tile of THEME: the tiles fill columns of two, top to bottom, in theme order."""
        tiles = sorted(e2e_ui.visible(self.ui(), TILES), key=lambda o: (round(o["x"]), o["y"]))
        if theme >= len(tiles):
            raise Failed("the menu shows %d themes, not theme %d" % (len(tiles), theme))
        t = tiles[theme]
        ox, oy = self.x.origin()
        return ox + t["x"] + t["w"] / 2, oy + t["y"] + t["h"] / 2

    def open_theme(self, theme):
        self.x.move(*self.tile(theme))
        time.sleep(0.15)
        self.x.button(True)
        time.sleep(0.08)
        self.x.button(False)
        self.wait_for(SETUP, 15)
        self.x.move(10_000, 10_000)

    def cpu_ticks(self):
        with open("/proc/%d/stat" % self.pid, encoding="ascii") as f:
            # The name field may hold spaces; the counters follow its closing parenthesis.
            fields = f.read().rsplit(")", 1)[1].split()
        return int(fields[11]) + int(fields[12])

    def memory_kb(self, field):
        with open("/proc/%d/status" % self.pid, encoding="ascii") as f:
            for line in f:
                if line.startswith(field + ":"):
                    return int(line.split()[1])
        raise Failed("no " + field + " for the game's process")

    def still_cost(self, seconds):
        """CPU (% of one core, all threads) and frames a second while nothing is touched for SECONDS."""
        self.x.drain()
        t0, c0 = time.monotonic(), self.cpu_ticks()
        frames = self.x.count_frames(seconds)
        t1, c1 = time.monotonic(), self.cpu_ticks()
        return 100.0 * (c1 - c0) / CLOCK_TICKS / (t1 - t0), frames / (t1 - t0)

    def stop(self):
        if self.process.poll() is None:
            self.process.send_signal(signal.SIGTERM)
            try:
                self.process.wait(5)
            except subprocess.TimeoutExpired:
                self.process.kill()
                self.process.wait(5)
        self._out.close()


def load1():
    with open("/proc/loadavg", encoding="ascii") as f:
        return f.read().split()[0]


class Figures:
    """Prints figures as "name: value unit (load A-B)": the 1-minute load average when the measurement that
    gave the figure began, and when it ended."""

    def __init__(self):
        self.failed = False

    def put(self, name, value, unit, since, digits=1):
        print("%s: %.*f %s (load %s-%s)" % (name, digits, value, unit, since, load1()), flush=True)

    def missing(self, names, why):
        self.failed = True
        for name in names:
            print("%s: n/a (%s)" % (name, why), flush=True)


def start_race(game, tries=3):
    """Play, as a person does: a click held shorter than a frame that is still making the theme's pictures
    never reaches the game (the window reports buttons once a frame), so Play is clicked again, as a
    person would, when no race has begun a few seconds later."""
    for attempt in range(tries):
        game.click(PLAY)
        try:
            game.wait_for(RANKING, 8 if attempt < tries - 1 else 20)
        except Failed:
            if attempt == tries - 1:
                raise
            if not e2e_ui.visible(game.ui(), PLAY):
                # The click was taken and the race is on its way, only slowly.
                game.wait_for(RANKING, 20)
            else:
                continue
        if attempt > 0:
            say("Play was clicked %d times before the race began" % (attempt + 1))
        return


def click_latency(game, trials=6):
    """Presses minus and plus on the set-up's duration in turn, each on a screen left still for a second first.

    The time runs from the press reaching the X server: to the next presented frame (a still host must wake
    for it), and to the first frame whose pixels over the button and the duration differ from before the
    press (the frame that shows the press: the button's pressed look, the new duration).
    """
    to_frame, to_change = [], []
    for i in range(trials):
        name = MINUS if i % 2 == 0 else PLUS
        game.x.move(*game.screen_point(name))
        time.sleep(1.0)
        bx, by, bw, bh = game.rect(name)
        tx, ty, tw, th = game.rect(DURATION_TEXT)
        x, y = min(bx, tx), min(by, ty)
        w, h = max(bx + bw, tx + tw) - x, max(by + bh, ty + th) - y
        before = game.x.pixels(x, y, w, h)
        game.x.drain()
        pressed = game.x.button(True)
        first = changed = None
        deadline = pressed + 1.0
        while changed is None:
            seen = game.x.next_frame(deadline)
            if seen is None:
                break
            first = first or seen
            if game.x.pixels(x, y, w, h) != before:
                changed = seen
        game.x.button(False)
        if first is None or changed is None:
            raise Failed("the press on %s showed %s within 1 s" % (name, "no frame" if first is None else "no change"))
        to_frame.append(1000.0 * (first - pressed))
        to_change.append(1000.0 * (changed - pressed))
        game.x.move(10_000, 10_000)
        time.sleep(0.5)
    return to_frame, to_change


def run_idle(app, display, x, work, seconds, figures):
    names = ["Alice", "Ben", "Chloe", "Daniel", "Emma", "Felix", "Grace", "Henry"]
    game = None
    try:
        # A duration in the middle of its range, so that neither button of the presses below gives out.
        game = Game(app, display, x, os.path.join(work, "idle"), names, 150)
        game.wait_for("ScreenMenu", 30)
        game.wait_for(TILES, 10, 5)
        since = load1()
        rss_first = game.memory_kb("VmRSS")
        time.sleep(3)
        rss_menu = game.memory_kb("VmRSS")
        figures.put("rss-menu-first", rss_first / 1024, "MB", since, 0)
        figures.put("rss-menu", rss_menu / 1024, "MB", since, 0)
        since = menu_since = load1()
        menu_cpu, menu_fps = game.still_cost(seconds)
        figures.put("idle-cpu-menu", menu_cpu, "%", since)
        figures.put("idle-fps-menu", menu_fps, "/s", since)
        game.open_theme(0)
        time.sleep(3)
        since = load1()
        popup_cpu, popup_fps = game.still_cost(seconds)
        figures.put("idle-cpu-popup", popup_cpu, "%", since)
        figures.put("idle-fps-popup", popup_fps, "/s", since)
        figures.put("idle-cpu", max(menu_cpu, popup_cpu), "%", menu_since)
        since = load1()
        to_frame, to_change = click_latency(game)
        say("click-frame ms: " + " ".join("%.1f" % v for v in to_frame) + "; click-change ms: " + " ".join("%.1f" % v for v in to_change))
        figures.put("click-frame", max(to_frame), "ms", since)
        figures.put("click-change", max(to_change), "ms", since)
    except (Failed, OSError) as e:
        say("idle: " + str(e))
        figures.missing(["idle-cpu", "click-frame"], str(e))
    finally:
        if game:
            game.stop()


def run_rss(app, display, x, work, themes, figures, shots):
    names = ["Runner %03d" % (i + 1) for i in range(100)]
    races, peaks = [], []
    first = load1()
    for theme in themes:
        game = None
        since = load1()
        try:
            game = Game(app, display, x, os.path.join(work, "rss-%d" % theme), names, 300)
            game.wait_for("ScreenMenu", 30)
            game.wait_for(TILES, 10, 5)
            time.sleep(0.5)
            game.open_theme(theme)
            time.sleep(0.5)
            start_race(game)
            time.sleep(3)
            rss = game.memory_kb("VmRSS")
            peak = game.memory_kb("VmHWM")
            if shots:
                os.makedirs(shots, exist_ok=True)
                subprocess.run(["import", "-display", display, "-window", str(x.window), os.path.join(shots, "race-theme-%d.png" % theme)], check=False)
            races.append(rss)
            peaks.append(peak)
            figures.put("rss-race-theme-%d" % theme, rss / 1024, "MB", since, 0)
        except (Failed, OSError) as e:
            say("rss theme %d: %s" % (theme, e))
            figures.missing(["rss-race-theme-%d" % theme], str(e))
        finally:
            if game:
                game.stop()
    if races:
        figures.put("rss-race", max(races) / 1024, "MB", first, 0)
        figures.put("rss-peak", max(peaks) / 1024, "MB", first, 0)


def theme_list(text):
    themes = []
    for part in text.split(","):
        if "-" in part:
            lo, hi = part.split("-")
            themes.extend(range(int(lo), int(hi) + 1))
        elif part:
            themes.append(int(part))
    return themes


def main(argv):
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("app")
    parser.add_argument("--display", default=os.environ.get("DISPLAY", ":81"))
    parser.add_argument("--parts", default="idle,rss")
    parser.add_argument("--themes", default="0-9", type=theme_list)
    parser.add_argument("--seconds", default=10.0, type=float)
    parser.add_argument("--shots", default=None, help="a folder for a screenshot of each race where its memory is read")
    parser.add_argument("--work", default="/tmp/photofinish-window-bench-%d" % os.getpid())
    args = parser.parse_args(argv)
    if not os.access(args.app, os.X_OK):
        say("no game at " + args.app + ": build the tree in Release first")
        return 2
    x = XDisplay(args.display)
    figures = Figures()
    try:
        parts = args.parts.split(",")
        if "idle" in parts:
            run_idle(args.app, args.display, x, args.work, args.seconds, figures)
        if "rss" in parts:
            run_rss(args.app, args.display, x, args.work, args.themes, figures, args.shots)
    finally:
        x.close()
    return 1 if figures.failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
