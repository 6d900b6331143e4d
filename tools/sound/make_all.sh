#!/bin/sh
# Regenerates every sound of the game, the listening list, and checks them.
# Needs python3, sox and Festival with its HTS voice
# (apt-get install -y sox festival festvox-us-slt-hts).
set -e
cd "$(dirname "$0")"
for tool in python3 sox festival text2wave; do
    command -v "$tool" >/dev/null || { echo "make_all.sh: $tool is not installed" >&2; exit 1; }
done
festival --batch '(voice_cmu_us_slt_arctic_hts)' >/dev/null 2>&1 \
    || { echo "make_all.sh: Festival's voice cmu_us_slt_arctic_hts is not installed (festvox-us-slt-hts)" >&2; exit 1; }
python3 -B make_voices.py
python3 -B make_tasks.py
python3 -B make_fx.py
python3 -B make_music.py
python3 -B make_doc.py
./check.sh
