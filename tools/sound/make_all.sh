#!/bin/sh
# Regenerates every sound of the game, the listening list, and checks them.
# Needs python3, sox and espeak-ng (apt-get install -y sox espeak-ng).
set -e
cd "$(dirname "$0")"
for tool in python3 sox espeak-ng; do
    command -v "$tool" >/dev/null || { echo "make_all.sh: $tool is not installed" >&2; exit 1; }
done
python3 -B make_voices.py
python3 -B make_tasks.py
python3 -B make_fx.py
python3 -B make_music.py
python3 -B make_doc.py
./check.sh
