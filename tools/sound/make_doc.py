#!/usr/bin/env python3
"""Writes docs/sound.md, the listening list, from the clip catalogue and the
files themselves (figures from `sox --i` and `sox stats`)."""
import os
import subprocess
import sys

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import make_fx  # noqa: E402
import make_tasks  # noqa: E402
import make_voices  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
DOC = os.path.join(ROOT, "docs", "sound.md")

VOICE_NOTES = {
    "Great!": "one syllable, falling from about 310 to 220 Hz; short and crisp",
    "Yummy!": "two bouncy syllables, soft 'm', falling all through",
    "Well done!": "two beats, each starting high and falling; 'done' drawn out",
    "Wow!": "the slowest word: one long glide down from about 320 Hz",
    "Super!": "crisp 's' (softened by the EQ); 'per' falls to about 200 Hz",
    "Awesome!": "open 'aw', warm; 'some' leaps up high and falls",
    "Nice!": "falling; ends on a soft 's'",
    "Good job!": "two words; 'job' held level, then dropping",
    "Perfect!": "the lowest tune of the set (about 160 Hz in 'per'), 'fect' back up; a touch quieter than the others",
    "Amazing!": "three syllables; 'zing' leaps up again: the most melodic",
    "Delicious!": "four quick syllables; the most sibilant ('sh-s') even after the EQ",
}

# What each clip is meant for in the scenes (the scene object that plays it, where it has one).
USES = {
    "Fx/Tap": "a tap on anything that has no sound of its own (the oven On/Off buttons, a figure, the hint box)",
    "Fx/ButtonClick": "`buttonClickSound` of the main menu and exit prompt; every UI button",
    "Fx/PickUp": "an object picked up by a drag handler (pointer down)",
    "Fx/Drop": "an object released and springing back, or placed on its mark; \"ButterFall\" and \"CheeseFall\" (the butter and the cheese landing in the cream)",
    "Fx/Pop": "something appearing: a decoration placed, an ingredient on its mark, a figure; the hand mixer appearing in the cream bowl",
    "Fx/Countdown": "each step of the oven counter running up to 350 (play once per step, or in a row)",
    "Fx/Coin": "a locked decoration unlocked after a rewarded ad",
    "Fx/Whoosh": "trays, the cake stand, the knife and panels sliding in or out; the loading card",
    "Fx/Sparkle": "star-particle bursts; choosing a decoration or colour",
    "Fx/Pour": "one pour: the cream and vanilla bowls turned over in cream making (\"CreamPour\", \"VanillaPour\")",
    "Fx/StreamLoop": "\"WaterSoundLoop\" (milk, vinegar, flavour) and \"PourParticle\" (the batter into each tray, 3.2 s); loops while it plays",
    "Fx/Flour": "flour, cocoa and baking-soda pours (with their particles)",
    "Fx/SugarPour": "\"SugarPouring\" (mixing and cream making; stopped after 3.2 s)",
    "Fx/SaltShake": "\"SaltS\" (the 1 s salt shake)",
    "Fx/EggCrack": "\"Egg Cracking\" (each of the three eggs)",
    "Fx/MixerLoop": "\"Grinder\" (the hand mixer running, mixing and cream making; loops)",
    "Fx/OvenHum": "while the oven bakes (from On to Off); loops",
    "Fx/OvenDing": "baking done, when the Off button is shown",
    "Fx/FridgeOpen": "`DoorFridge` opening",
    "Fx/FridgeClose": "`DoorFridge` closing",
    "Fx/DoorOpen": "\"OvenDoor\" opening (folding down)",
    "Fx/DoorClose": "\"OvenDoor\" closing",
    "Fx/Drawer": "`Droor1Control` / `Droor2Control`, opening and closing",
    "Fx/Typing": "\"TextTyping\" (game-mode welcome text, customer order; loops while text types)",
    "Fx/Knife": "the counted cream-spreading strokes of the knife (the knife's audio source, started by a counted stroke unless it is still playing)",
    "Fx/Shutter": "the result's camera button taking a picture of the cake (with the white flash)",
    "Fx/Win": "\"You Win!\" in the final scene",
    "Fx/Lose": "\"You Lose!\" in the final scene",
    "Fx/Cheer": "the finished cake shown in the final scene (free style), and after the \"You Win!\" fanfare",
}


def sox_figures(path):
    info = subprocess.run(["sox", "--i", path], capture_output=True, text=True).stdout
    fields = {}
    for line in info.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            fields[k.strip()] = v.strip()
    dur = float(subprocess.run(["sox", "--i", "-D", path], capture_output=True, text=True).stdout)
    st = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True).stderr
    pk = rms = None
    for line in st.splitlines():
        parts = line.split()
        if line.startswith("Pk lev dB"):
            pk = float(parts[3])
        elif line.startswith("RMS lev dB"):
            rms = float(parts[3])
    return {"dur": dur, "ch": int(fields["Channels"]), "rate": int(fields["Sample Rate"]),
            "bits": fields["Precision"], "pk": pk, "rms": rms}


def table(rows):
    out = ["| Clip name | Length | Format | Peak dBFS | RMS dBFS | What it is / how it sounds | Used for |",
           "|---|---|---|---|---|---|---|"]
    for name, path, what, use in rows:
        f = sox_figures(path)
        fmt = "%s, %d Hz, %s" % (f["bits"], f["rate"], "mono" if f["ch"] == 1 else "stereo")
        out.append("| `%s` | %.2f s | %s | %.1f | %.1f | %s | %s |" % (name, f["dur"], fmt, f["pk"], f["rms"], what, use))
    return out


def main():
    snd = lambda n: os.path.join(ROOT, "assets", "sounds", n + ".wav")
    lines = [
        "# Sound",
        "",
        "Every sound of the game, by clip name. A clip name is the file's path under `assets/sounds`",
        "(or `assets/music`) without `.wav`: `Voices/Praise01` is `assets/sounds/Voices/Praise01.wav`.",
        "All files are RIFF WAV, PCM 16-bit, 22050 Hz; effects and voices are mono, the music is stereo.",
        "Everything is generated: `sh tools/sound/make_all.sh` rewrites every file and this page",
        "(needs python3, sox and Festival with its HTS voice: `apt-get install -y sox festival",
        "festvox-us-slt-hts`; the committed files are all the build needs). `sh tools/sound/check.sh`",
        "fails if a clip is missing, clips (peak at or above -0.1 dBFS), is silent, has the wrong format or",
        "length, a praise word starts late, or a loop has a seam; `-v` prints every clip's figures.",
        "",
        "Figures below: length and format from `sox --i`, peak and RMS from `sox stats` (whole file, dBFS).",
        "",
        "## Levels",
        "",
        "- Spoken praise: peaks at -3 dBFS, all words levelled to the same loudness (about -14.5 dBFS RMS).",
        "- Task jingles: peaks at -4 dBFS, so the praise word that plays with them stays on top.",
        "- Effects: -4 to -6 dBFS for short ones that answer a touch or celebrate, -7 to -12 dBFS for",
        "  sustained sounds, textures and loops (the mixer, sugar, typing, oven hum, the lose tune).",
        "- Music: peaks at -10 dBFS, about -25 dBFS RMS, well under everything else.",
        "",
        "## How they were judged",
        "",
        "Without a loudspeaker: spectrograms (`sox ... spectrogram`) of every group were looked at for clicks,",
        "harshness, cut-off tails and balance; levels from `sox stats`; loops checked for seams by `check.sh`.",
        "For the voice, candidates were rendered and compared (`python3 tools/sound/make_voices.py --trials`",
        "prints the table): median pitch, the span of the tune (10th to 90th percentile of the pitch, in",
        "semitones), how smoothly the pitch runs, the share of energy at 2-4.5 kHz and above 4.5 kHz, and",
        "whether a speech recogniser (pocketsphinx, if installed: `apt-get install -y pocketsphinx",
        "pocketsphinx-en-us`; only the trials use it) picks the right word from the eleven plus fourteen",
        "look-alikes, four tries a word. Festival's HTS voice as it comes is heard right 44 times in 44 but",
        "is a calm adult reading a list: 165 Hz, a tune only 2.8 semitones wide. Raising its pitch with sox",
        "(`pitch`, or a tape speed-up) moves the formants with it, and the recogniser then hears only 3 to 5",
        "words in 44; so do formants moved by the vocoder's all-pass constant (0.40: 27 in 44). Festival's",
        "own prosody settings (duration stretch, the intonation model's F0 mean and range) do not reach its",
        "HTS engine, which takes only a speed. So the voice reads from a copy of its own model with every",
        "state's mean log F0 raised and spread about the middle: pitch and tune change, the formants do not.",
        "The chosen setting (speed 0.78, +650 cents, spread 1.9, then a 4% tape speed-up and the EQ) gives",
        "238 Hz, a 5.4-semitone tune and 44 in 44. The espeak-ng voice it replaces: 325 Hz, 8.3 semitones",
        "but jerky (mean pitch jump 0.94 semitones against 0.47), 38 in 44 ('wow' heard as 'hello').",
        "",
        "## Voices",
        "",
        "Spoken praise, one at random with each task jingle (scene objects \"Front\" 1 to 11 -> `Voices/Praise01`",
        "to `Voices/Praise11`; the final scene uses 1 to 10). Honest character: a speech synthesiser, not a",
        "recorded child: Festival's HMM voice of an adult American woman made higher (about 240 Hz) and more",
        "sing-song, each word spoken slowly and falling from a high start, with a small bright room.",
        "Smooth-pitched and clearly spoken (the recogniser test hears every word); still a little muffled",
        "and 'vocoded' next to a real voice, and more a bright young woman than a child.",
        "",
    ]
    rows = []
    for i, w in enumerate(make_voices.WORDS):
        name = "Voices/Praise%02d" % (i + 1)
        rows.append((name, snd(name), "\"%s\": %s." % (w, VOICE_NOTES[w]), "\"Front\" %d (task-complete praise)" % (i + 1)))
    lines += table(rows)
    lines += ["", "## Task jingles", "",
              "One at random when a step is done (scene objects \"Task\" 1 to 16 -> `Tasks/Task01` to `Tasks/Task16`).",
              "All in C major (Task11 on its F chord), so any of them sits with the music and with the others.",
              "Synthesised mallets, bells and plucks with a small bright room; clean and pleasant, a little",
              "'toy-like' rather than sampled-instrument realistic.", ""]
    rows = [(n, snd(n), what, "task-complete effect") for n, (_, what) in make_tasks.CLIPS.items()]
    lines += table(rows)
    lines += ["", "## Effects", "",
              "Loops (`StreamLoop`, `MixerLoop`, `OvenHum`, `Typing`) are seamless: set the audio source to loop.",
              "Everything else is a one-shot.", ""]
    rows = []
    for n, (_, _, what, is_loop, _) in make_fx.CLIPS.items():
        rows.append((n, snd(n), what + (" **Loop.**" if is_loop else ""), USES.get(n, "")))
    lines += table(rows)
    lines += ["", "## Music", "",
              "`Music/Loop` (file `assets/music/Loop.wav`; clip names starting with `Music/` are read from `assets/music`, all others from `assets/sounds`):",
        "the music keeper's clip, set to loop.",
              "40 s, 16 bars of 4/4 at 96 beats a minute in C major (C F C G C F G C | Am F C G Am F F G):",
              "a marimba tune, ukulele strums, a round soft bass, a shaker on eighths, a soft kick on 1 and 3 and a",
              "quiet woodblock on 2 and 4; a glockenspiel doubles the tune an octave up in the second half.",
              "The last bar rests on G and falls back into the first C bar; notes and room ring across the loop",
              "point, so it has no seam. Character: gentle and sunny, simple enough to hear on repeat; the",
              "instruments are clearly synthesised.", ""]
    lines += table([("Music/Loop", os.path.join(ROOT, "assets", "music", "Loop.wav"),
                     "Gentle cheerful background loop. **Loop.**", "`BgSoundController`'s audio source")])
    total = 0
    for folder in ("sounds", "music"):
        for dp, _, files in os.walk(os.path.join(ROOT, "assets", folder)):
            total += sum(os.path.getsize(os.path.join(dp, f)) for f in files)
    lines += ["", "## Files", "",
              "Total size of `assets/sounds` and `assets/music`: %.1f MB." % (total / 1048576.0), "",
              "| Script | Makes |", "|---|---|",
              "| `tools/sound/make_voices.py` | `Voices/*` (Festival's HTS voice + sox); `--trials` compares candidate voices |",
              "| `tools/sound/make_tasks.py` | `Tasks/*` |",
              "| `tools/sound/make_fx.py` | `Fx/*` (`Fx/Cheer` also uses the Festival voice); names as arguments remake only those |",
              "| `tools/sound/make_music.py` | `assets/music/Loop.wav`; `--parts` prints each part's level |",
              "| `tools/sound/make_doc.py` | this page |",
              "| `tools/sound/check.sh` | the checks (`check.py`, standard library only) |",
              "| `tools/sound/synth.py`, `instruments.py`, `analyse.py` | the synthesiser, the instruments, measurements |",
              ""]
    with open(DOC, "w") as f:
        f.write("\n".join(lines))


if __name__ == "__main__":
    main()
