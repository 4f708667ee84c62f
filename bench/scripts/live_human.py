#!/usr/bin/env python3
"""Plays one race in the game's window as a person would, with xdotool, then saves it with F5.

Usage: live_human.py DISPLAY DATA_FOLDER SEED [SECONDS]

Waits for the level scene in DATA_FOLDER/dev.log, starts the race with a click, then until the race
ends: presses and releases of the mouse at arbitrary moments (0.05 to 0.4 s), quick clicks, drags up
(jumps), Space held (the pointer without a mouse) and Up (a jump), one pause and resume mid-race, and
taps through the hints. All presses fall right of the HUD and outside the results table, so a race
that ends under a press leaves the table alone. Once the table is up: F5, and the saved file's path
is printed. Exits 1 when the race did not end or no replay was saved within SECONDS (90).
"""
import os
import random
import re
import subprocess
import sys
import time

display, data, seed = sys.argv[1], sys.argv[2], int(sys.argv[3])
limit = float(sys.argv[4]) if len(sys.argv) > 4 else 90.0
rnd = random.Random(seed)
env = dict(os.environ, DISPLAY=display)
log_path = os.path.join(data, "dev.log")

# Window pixels, y down, of a 1280x720 window: the free strip right of the table, below the pause button.
X, TOP, BOTTOM = 1100, 220, 380


def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], env=env, check=False)


def log():
    try:
        with open(log_path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def wait_for(pattern, seconds):
    end = time.time() + seconds
    while time.time() < end:
        m = re.search(pattern, log())
        if m:
            return m
        time.sleep(0.05)
    return None


def hold(seconds):
    time.sleep(max(0.0, seconds))


def ended():
    return "race: ended" in log()


def press_release():
    xdo("mousemove", X + rnd.randint(-30, 30), rnd.randint(TOP + 60, BOTTOM))
    xdo("mousedown", 1)
    hold(rnd.uniform(0.05, 0.4))
    xdo("mouseup", 1)


def quick_click():
    xdo("click", 1)


def drag_up():
    x, y = X + rnd.randint(-20, 20), BOTTOM
    xdo("mousemove", x, y)
    xdo("mousedown", 1)
    hold(rnd.uniform(0.01, 0.08))
    for _ in range(3):
        y -= rnd.randint(30, 55)
        xdo("mousemove", x + rnd.randint(-8, 8), y)
        hold(rnd.uniform(0.005, 0.04))
    xdo("mouseup", 1)


def space():
    xdo("keydown", "space")
    hold(rnd.uniform(0.05, 0.4))
    xdo("keyup", "space")


def up():
    xdo("keydown", "Up")
    hold(rnd.uniform(0.03, 0.2))
    xdo("keyup", "Up")


def pause_and_resume():
    # Escape pauses; Escape again, or Enter on the panel's Resume, lets the race go on (keys, not a place
    # on the panel, whose buttons move as it grows).
    xdo("key", "Escape")
    hold(rnd.uniform(0.4, 1.2))
    xdo("keydown", rnd.choice(["Escape", "Return"]))
    hold(rnd.uniform(0.05, 0.2))
    xdo("keyup", "Escape")
    xdo("keyup", "Return")


def main():
    if not wait_for(r"scene: loaded Level_\d+", 30):
        print("live_human: the level never loaded", file=sys.stderr)
        return 1
    hold(rnd.uniform(0.6, 1.5))
    xdo("mousemove", X, BOTTOM)
    quick_click()
    if not wait_for(r"race: started", 5):
        # A click folded away or taken by the menu: a second one, as a person would.
        quick_click()
    start = time.time()
    pause_at = rnd.uniform(2.0, 6.0)
    paused = False
    actions = [press_release] * 5 + [quick_click] * 2 + [drag_up] * 2 + [space, up]
    while not ended() and time.time() - start < limit:
        if not paused and time.time() - start > pause_at:
            paused = True
            pause_and_resume()
        else:
            rnd.choice(actions)()
        hold(rnd.uniform(0.0, 0.3))
    if not ended():
        print("live_human: the race did not end", file=sys.stderr)
        return 1
    if not wait_for(r"replay: recorded", 15):
        print("live_human: no results table", file=sys.stderr)
        return 1
    hold(rnd.uniform(0.2, 0.6))
    xdo("key", "F5")
    saved = wait_for(r"replay: saved (\S+\.vfr)", 5)
    if not saved:
        print("live_human: F5 saved no replay", file=sys.stderr)
        return 1
    print(saved.group(1))
    return 0


sys.exit(main())
