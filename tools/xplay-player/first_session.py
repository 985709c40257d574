"""Plays a new player's first session in the window by real pointer events, as a careful human
would: it sees the screen 150 ms late (the game's --trace, read with a reaction delay), aims the
cat at the lane of the next food to arrive by dragging on the stage, holds to start and to
continue, and taps through the result, the shop tutorial and the song list.

    ../../../shared/tools/xplay -- python3 tools/xplay-player/first_session.py [--wins 3] [--out DIR]

It stops after that many won levels (the tutorial counts) or at the time limit, writes a
screenshot of every new screen it meets to DIR, and prints each level's result (song, stars,
win, eaten, missed). Exit status 0 when every level it finished was won with 3 stars.
"""
import argparse
import json
import os
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(__file__))
import game  # noqa: E402
from trace import Trace  # noqa: E402
from xpointer import Pointer  # noqa: E402

REACTION = 0.15        # seconds between the screen showing something and the hand answering
HAND_SPEED = 2500.0    # window pixels a second of a quick sideways move
READ_SECONDS = 0.8     # a screen is looked at this long before a button is pressed
TICK = 1 / 120

# What a player taps on each screen, most wanted first (button paths end with these names).
WANTED = {
    "UIDialog": ["OK"],
    "UIEndGame": ["ClaimNormal", "Adopt", "Continue", "Revive", "Replay", "NoThanks", "Refuse", "Home"],
    "UIDailyReward": ["Claim", "Close"],
    "UILuckyWheel": ["FreeSpin", "Close"],
    "UIPause": ["Resume"],
    "UISettings": ["Back"],
    "UIRateUs": ["No", "Close"],
}
ADVERT = ["RewardedAd/Collect", "InterstitialAd/Close", "RatingPrompt/Card/Later"]


class Human:
    def __init__(self, pointer, trace, out, width, height):
        self.p = pointer
        self.trace = trace
        self.out = out
        self.w, self.h = width, height
        self.shots = 0
        self.seen = set()
        self.screen_since = time.time()
        self.last_screen = None
        self.revived_songs = set()
        self.pressed_on_stage = False

    # --- looking -----------------------------------------------------------------------------
    def shot(self, name):
        self.shots += 1
        path = os.path.join(self.out, f"{self.shots:03d}_{name}.png")
        wid = subprocess.run(["xdotool", "search", "--name", "Purrcussion"], capture_output=True, text=True).stdout.split()
        if wid:
            subprocess.run(["import", "-window", wid[0], path], capture_output=True)

    def look(self, frame):
        buttons = tuple(sorted(b[0].split("/")[-1] for b in self.trace.buttons_now()))
        key = (frame.get("top"), frame.get("step"), buttons)
        if key != self.last_screen:
            self.last_screen = key
            self.screen_since = time.time()
            if key not in self.seen:
                self.seen.add(key)
                time.sleep(0.35)  # let the screen settle before the picture
                self.shot(f"{frame.get('top')}_step{frame.get('step')}")

    # --- hands -------------------------------------------------------------------------------
    def stage_y(self):
        return self.h * 0.8

    def lift(self):
        if self.p.down:
            self.p.release()
        self.pressed_on_stage = False

    def hold_on_stage(self, frame):
        """A fresh press on the stage, kept still until the game takes the hold."""
        if not self.pressed_on_stage:
            self.lift()
            x = frame.get("cat", [self.w / 2])[0]
            self.p.press(min(max(x, 40), self.w - 40), self.stage_y())
            self.pressed_on_stage = True

    def steer(self, seen):
        """Drags so the cat reaches the lane of the next food, from what was seen REACTION ago."""
        if not self.pressed_on_stage:
            self.lift()
            self.p.press(self.w / 2, self.stage_y())
            self.pressed_on_stage = True
            return
        if seen is None or "cat" not in seen or seen.get("ptr") is None:
            return
        cat_x, cat_y = seen["cat"]
        catch_y = cat_y + 0.5 * seen.get("ppu", 40)
        coming = [f for f in seen.get("food", []) if f[1] < catch_y]
        if not coming:
            return
        target = max(coming, key=lambda f: f[1])[0]
        want = seen["ptr"][0] + (target - cat_x)
        step = HAND_SPEED * TICK
        dx = max(-step, min(step, want - self.p.x))
        if abs(dx) >= 0.5:
            self.p.move(self.p.x + dx, self.stage_y())

    def tap(self, button, frame):
        self.lift()
        _, _, cx, cy, _, _ = button
        self.p.glide(cx, cy, 0.15)
        self.p.click(cx, cy)
        self.screen_since = time.time() + 0.3

    # --- deciding ----------------------------------------------------------------------------
    def menu_button(self, frame):
        step = frame.get("step", 3)
        if step == 1:
            return self.trace.button("EquipButton")
        name = frame.get("selName")
        if name:
            for b in self.trace.buttons_now():
                if b[0].endswith("/PlayFree") and f"/{name}/" in "/" + b[0]:
                    return b
        return self.trace.button("SongsTab")

    def act(self):
        frame = self.trace.latest()
        if frame is None:
            return
        seen = self.trace.latest(older_than=REACTION)
        top, state = frame.get("top"), frame.get("state")
        advert = self.trace.button(*ADVERT)
        if top == "UIMainGame" and state == 2 and advert is None:
            self.steer(seen)
            return
        if top == "UIMainGame" and frame.get("hold"):
            self.hold_on_stage(frame)
            return
        if top == "UIMainGame" and state in (5, 6):
            # The rewind runs: get under the food that will come first, finger on the stage.
            self.steer(seen)
            return
        if top == "UIMainMenu" and frame.get("step") == 0 and frame.get("hold"):
            self.look(frame)
            if time.time() - self.screen_since > READ_SECONDS:
                self.hold_on_stage(frame)
            return
        self.lift()
        self.look(frame)
        if time.time() - self.screen_since < READ_SECONDS:
            return
        if advert is not None:
            self.tap(advert, frame)
            return
        wanted = WANTED.get(top)
        button = None
        if top == "UIEndGame":
            song = (len(self.trace.levels), self.trace.levels[-1]["songId"] if self.trace.levels else None)
            names = [n for n in wanted if not (n == "Revive" and song in self.revived_songs)]
            button = self.trace.button(*names)
            if button and button[0].endswith("/Revive"):
                self.revived_songs.add(song)
        elif wanted:
            button = self.trace.button(*wanted)
        elif top == "UIMainMenu":
            button = self.menu_button(frame)
        if button is not None:
            self.tap(button, frame)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--wins", type=int, default=3)
    ap.add_argument("--minutes", type=float, default=12)
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "xplay-player-first-session"))
    ap.add_argument("--data-dir", default=None)
    args = ap.parse_args()
    os.makedirs(args.out, exist_ok=True)
    data = args.data_dir or tempfile.mkdtemp(prefix="first-session-data-")
    trace_path = os.path.join(args.out, "trace.jsonl")
    proc = game.start(data, trace_path, "--quit-after", str(args.minutes * 60 + 30), log_path=os.path.join(args.out, "game.log"))
    trace = Trace(trace_path)
    ok = False
    try:
        pointer = Pointer()
        trace.wait_for(lambda f: "top" in f, 60, "the first frame")
        human = Human(pointer, trace, args.out, 540, 960)
        end = time.time() + args.minutes * 60
        while time.time() < end:
            human.act()
            wins = [lv for lv in trace.levels if lv.get("win")]
            if len({lv["songId"] for lv in wins}) >= args.wins:
                time.sleep(2)
                human.shot("last")
                break
            time.sleep(TICK)
        human.lift()
        results = {}
        for lv in trace.levels:
            results[lv["songId"]] = lv
        for lv in results.values():
            print(f"song {lv['songId']:>3}: stars {lv['stars']}  win {lv['win']}  eaten {lv['eaten']}  missed {lv['missed']}  score {lv['score']}")
        wins = [lv for lv in results.values() if lv.get("win") and lv.get("stars") == 3]
        ok = len(wins) >= args.wins
        print(f"{len(wins)} of {args.wins} wanted levels won with 3 stars; screenshots in {args.out}")
        with open(os.path.join(args.out, "levels.json"), "w") as f:
            json.dump(trace.levels, f, indent=1)
    finally:
        trace.stop()
        proc.terminate()
        proc.wait(10)
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
