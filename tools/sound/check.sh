#!/bin/sh
# Fails if any game sound is missing, clips, is silent, has the wrong format
# or length, or (for loops) has a seam. Details: check.py. -v lists every clip.
set -e
cd "$(dirname "$0")"
exec python3 -B check.py "$@"
