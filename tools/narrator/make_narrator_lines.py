#!/usr/bin/env python3
"""Voices the narrator's lines with espeak-ng into content/Audio/Narrator (mono, 22,050 Hz, 16-bit WAV) and writes
the collections and named lists that the narrator controllers pick from. Our own texts only.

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


if __name__ == "__main__":
    main()
