#!/usr/bin/env python3
"""Writes BG.wav, the start-up music: a short, gentle loop made from sine tones (no recorded sound).

    python3 content/audio/make_bg.py        # rewrites content/audio/BG.wav

16 kHz mono 16-bit, 8 bars of 4 beats at 96 beats a minute: a 20 s loop, small enough to keep in the
repository. Pentatonic melody over a I-vi-IV-V bass, soft attack and release on every note, so
the loop point does not click.
"""
import math
import os
import struct
import wave

RATE = 16000
BPM = 96
BEAT = 60.0 / BPM
BARS = 8
# C major pentatonic, MIDI numbers; 0 is a rest.
MELODY = [
    72, 76, 79, 76, 74, 72, 69, 0,
    72, 74, 76, 79, 81, 79, 76, 0,
    76, 79, 81, 84, 81, 79, 76, 74,
    72, 74, 76, 74, 72, 69, 72, 0,
]
BASS = [48, 45, 41, 43, 48, 45, 41, 43]  # C, A, F, G per bar


def freq(note):
    return 440.0 * 2 ** ((note - 69) / 12.0)


def envelope(t, length, attack=0.02, release=0.25):
    if t < attack:
        return t / attack
    if t > length - release:
        return max(0.0, (length - t) / release)
    return 1.0


def main():
    total = int(BARS * 4 * BEAT * RATE)
    samples = [0.0] * total
    eighth = BEAT
    for i, note in enumerate(MELODY):
        if not note:
            continue
        start = int(i * eighth * RATE)
        length = eighth * 0.95
        f = freq(note)
        for n in range(int(length * RATE)):
            t = n / RATE
            v = math.sin(2 * math.pi * f * t) + 0.25 * math.sin(4 * math.pi * f * t)
            samples[(start + n) % total] += 0.22 * v * envelope(t, length)
    bar = 4 * BEAT
    for i, note in enumerate(BASS):
        f = freq(note)
        for beat in range(2):
            start = int((i * bar + beat * 2 * BEAT) * RATE)
            length = 2 * BEAT * 0.98
            for n in range(int(length * RATE)):
                t = n / RATE
                samples[(start + n) % total] += 0.18 * math.sin(2 * math.pi * f * t) * envelope(t, length, 0.03, 0.4)
    peak = max(abs(s) for s in samples) or 1.0
    frames = b"".join(struct.pack("<h", int(32767 * 0.7 * s / peak)) for s in samples)
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "BG.wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)
    print(path, total / RATE, "s")


if __name__ == "__main__":
    main()
