#!/usr/bin/env python3
"""Voices the narrator's lines with espeak-ng into content/Audio/Narrator (mono, 22,050 Hz, 16-bit WAV) and writes
the collections and named lists that the narrator controllers pick from, and the tutorial's step clips
(Audio/Narrator/Tutorial). Our own texts only.

Run from the repository root:  python3 tools/narrator/make_narrator_lines.py
Needs espeak-ng (Debian: apt-get install espeak-ng). Files are rewritten only when missing or when --force is given.
"""
import json
import os
import struct
import subprocess
import sys
import wave

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
CONTENT = os.path.normpath(os.path.join(ROOT, "content"))
VOICE, SPEED, PITCH, RATE = "en-gb", 160, 45, 22050

NUMBERS = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
           "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen"]

# (file name, text) per named list; the item name is the game's own name for the moment.
MAPS = [("Range", "map_range", "Welcome to the driving range."), ("Course", "map_course", "Welcome to the course.")]
CLUBS = [(name, "club_" + name.lower().replace(" ", "_"), name.lower())
         for name in ["Driver", "3 Wood", "5 Wood", "3 Iron", "4 Iron", "5 Iron", "6 Iron", "7 Iron", "8 Iron",
                      "9 Iron", "Pitching Wedge", "Sand Wedge", "Lob Wedge"]]
HOLES = [(f"Hole{i + 1}", f"hole_{i + 1:02d}", f"Hole {NUMBERS[i]}.") for i in range(18)]
PARS = [(f"Par{p}", f"par_{p}", f"Par {NUMBERS[p - 1]}.") for p in range(2, 7)]
SCORES = [(name, "score_" + name.lower().replace(" ", "_"), text) for name, text in [
    ("HOLE IN ONE", "Hole in one!"), ("ALBATROSS", "Albatross!"), ("EAGLE", "Eagle!"), ("BIRDIE", "Birdie!"),
    ("PAR", "Par."), ("BOGEY", "Bogey."), ("DOUBLE BOGEY", "Double bogey."), ("TRIPLE BOGEY", "Triple bogey.")]]
FORE = [("Fore", "fore", "Fore!")]
# The golfers of the character list, by their names there.
GOLFERS = [(name, "golfer_" + name.lower(), name + ".") for name in ["Classic", "Sunny", "Forest", "Crimson"]]
# The default tutorial's steps, one clip each in Audio/Narrator/Tutorial, named after the step (its state asset's
# name in lower case); the tutorial audio service's configuration lists them by state.
TUTORIAL = [
    ("t_default_1", "Welcome to Velmora. Let's play two short holes together."),
    ("t_default_2_takeshot", "Take your first shot. Swing when you are ready."),
    ("t_default_5", "After every shot, the ball rests where it stopped."),
    ("t_default_8", "Your aim is off to the right. Turn it until it points at the flag."),
    ("t_default_12", "Now choose your club. Pick the nine iron."),
    ("t_default_13_takeshot", "Aimed and ready. Swing the nine iron at the flag."),
    ("t_default_15_drone", "The drone shows you the hole from above. Press drone to fly it."),
    ("t_default_18", "From up here you see the whole hole. Look at the green."),
    ("t_default_20", "Bring the drone back to your ball."),
    ("t_default_21", "Hole two is a short approach over a bunker."),
    ("t_default_22_takeshot", "Play your approach onto the green."),
    ("t_default_28_autoputt_finish", "On the green, the game putts for you."),
    ("t_default_33_takeshot", "One last approach. Finish close to the pin."),
    ("t_default_34", "You are ready to play. Enjoy your first round."),
]


def voice(text, path, force):
    if os.path.exists(path) and not force:
        return
    raw = subprocess.run(["espeak-ng", "-v", VOICE, "-s", str(SPEED), "-p", str(PITCH), "--stdout", text],
                         check=True, capture_output=True).stdout
    tmp = path + ".tmp"
    with open(tmp, "wb") as f:
        f.write(raw)
    with wave.open(tmp, "rb") as src:
        if src.getnchannels() != 1 or src.getsampwidth() != 2 or src.getframerate() != RATE:
            raise SystemExit(f"espeak-ng gave an unexpected format for {path}")
        frames = src.readframes(src.getnframes())
    os.remove(tmp)
    samples = struct.unpack(f"<{len(frames) // 2}h", frames)
    # trim leading and trailing near-silence, keeping 30 ms either side
    loud = [i for i, s in enumerate(samples) if abs(s) > 300]
    pad = RATE * 30 // 1000
    if loud:
        samples = samples[max(0, loud[0] - pad):min(len(samples), loud[-1] + pad)]
    with wave.open(path, "wb") as dst:
        dst.setnchannels(1)
        dst.setsampwidth(2)
        dst.setframerate(RATE)
        dst.writeframes(struct.pack(f"<{len(samples)}h", *samples))


def write_json(rel, obj):
    path = os.path.join(CONTENT, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(json.dumps(obj, indent=2) + "\n")


def main():
    force = "--force" in sys.argv
    folder = os.path.join(CONTENT, "Audio", "Narrator")
    os.makedirs(folder, exist_ok=True)
    for list_name, lines in [("NarratorMaps", MAPS), ("NarratorClubs", CLUBS), ("NarratorHoles", HOLES),
                             ("NarratorPars", PARS), ("NarratorScores", SCORES), ("NarratorFore", FORE),
                             ("NarratorGolfers", GOLFERS)]:
        items = []
        for item_name, file_name, text in lines:
            voice(text, os.path.join(folder, file_name + ".wav"), force)
            collection = "Audio/Narrator/Collections/" + file_name
            write_json(collection, {"kind": "asset", "type": "AudioCollectionSO",
                                    "fields": {"_sequenceMode": "Sequential", "_audioClips": ["Audio/Narrator/" + file_name]}})
            items.append({"_itemName": item_name, "_audioCollection": {"asset": collection}})
        write_json("Audio/Named/" + list_name, {"kind": "asset", "type": "ComplexAudioCollectionSO",
                                                "fields": {"_audioCollectionItems": items}})
    tutorial = os.path.join(folder, "Tutorial")
    os.makedirs(tutorial, exist_ok=True)
    for file_name, text in TUTORIAL:
        voice(text, os.path.join(tutorial, file_name + ".wav"), force)


if __name__ == "__main__":
    main()
