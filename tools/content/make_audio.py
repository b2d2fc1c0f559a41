#!/usr/bin/env python3
"""Synthesises Quibra's music loop and sound effects (mono, 22050 Hz) into content/Audio.
Pure Python (wave, math, random with a fixed seed), so every run writes the same files; sox encodes the .ogg.
Without sox the effects are still written and the run fails naming the missing loop. Usage: make_audio.py [AUDIO_DIR]"""
import math
import os
import random
import shutil
import struct
import subprocess
import sys
import wave

RATE = 22050
OUT = (sys.argv[1] if len(sys.argv) > 1 else
       os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Audio")))
TAU = 2 * math.pi


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12)


def buffer(seconds):
    return [0.0] * int(round(seconds * RATE))


def add_note(buf, start, dur, freq, vol, kind="pluck", wrap=False, release=0.08):
    """Adds one note; with wrap, the tail that runs past the end continues at the start (seamless loops)."""
    n = len(buf)
    s0 = int(start * RATE)
    length = int((dur + release) * RATE)
    attack = int(0.006 * RATE)
    for i in range(length):
        t = i / RATE
        if kind == "pluck":      # a soft mallet: fast decay, a touch of the octave
            env = math.exp(-t * 7.0)
            v = math.sin(TAU * freq * t) + 0.25 * math.sin(TAU * 2 * freq * t) * math.exp(-t * 14)
        elif kind == "bass":     # round bass
            env = math.exp(-t * 3.0)
            v = math.sin(TAU * freq * t) + 0.15 * math.sin(TAU * 3 * freq * t)
        elif kind == "pad":      # warm chord pad (two slightly detuned sines)
            env = 1.0
            v = 0.5 * (math.sin(TAU * freq * t) + math.sin(TAU * freq * 1.004 * t))
        else:                    # "tone": plain sine bell
            env = math.exp(-t * 5.0)
            v = math.sin(TAU * freq * t)
        if i < attack:
            env *= i / attack
        if t > dur:              # release ramp to silence
            env *= max(0.0, 1 - (t - dur) / release)
        j = s0 + i
        if j >= n:
            if not wrap:
                break
            j -= n
        buf[j] += vol * env * v


def add_sweep(buf, start, dur, f0, f1, vol, decay=8.0):
    s0 = int(start * RATE)
    phase = 0.0
    for i in range(int(dur * RATE)):
        t = i / RATE
        f = f0 * (f1 / f0) ** (t / dur)
        phase += TAU * f / RATE
        env = math.exp(-t * decay) * min(1.0, i / (0.004 * RATE))
        if s0 + i < len(buf):
            buf[s0 + i] += vol * env * math.sin(phase)


def add_noise(buf, start, dur, vol, decay, smooth, seed):
    rnd = random.Random(seed)
    s0 = int(start * RATE)
    y = 0.0
    for i in range(int(dur * RATE)):
        t = i / RATE
        y += smooth * (rnd.uniform(-1, 1) - y)  # one-pole low-pass: softer than raw noise
        env = math.exp(-t * decay) * min(1.0, i / (0.003 * RATE))
        if s0 + i < len(buf):
            buf[s0 + i] += vol * env * y


def write(name, buf, peak=0.7, fade_out=True):
    m = max(1e-9, max(abs(x) for x in buf))
    k = peak / m
    frames = bytearray()
    n = len(buf)
    tail = int(0.01 * RATE)
    for i, x in enumerate(buf):
        v = x * k
        if fade_out and i > n - tail:
            v *= (n - i) / tail
        frames += struct.pack("<h", int(max(-1, min(1, v)) * 32767))
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))
    return path


# ---------------- the music loop ----------------
def music():
    bpm = 112
    beat = 60 / bpm
    bars = 16
    buf = buffer(bars * 4 * beat)  # 16 bars of 4/4 at 112 bpm = 34.3 s
    # C - Am - F - G, twice per 8 bars; the last bar turns back to C
    chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]] * 4
    bass = [36, 33, 29, 31] * 4
    # melody: (bar, beat offset, length in beats, midi note); a simple tune in C major pentatonic
    phrase_a = [(0, 0, 1, 72), (0, 1, 1, 76), (0, 2, 1.5, 79), (0, 3.5, 0.5, 76),
                (1, 0, 1, 76), (1, 1, 1, 72), (1, 2, 2, 69),
                (2, 0, 1, 69), (2, 1, 1, 72), (2, 2, 1, 77), (2, 3, 1, 76),
                (3, 0, 1.5, 74), (3, 1.5, 0.5, 72), (3, 2, 2, 71)]
    phrase_b = [(0, 0, 0.5, 79), (0, 0.5, 0.5, 81), (0, 1, 1, 79), (0, 2, 1, 76), (0, 3, 1, 72),
                (1, 0, 1, 72), (1, 1, 0.5, 74), (1, 1.5, 0.5, 76), (1, 2, 2, 76),
                (2, 0, 1, 77), (2, 1, 1, 76), (2, 2, 1, 74), (2, 3, 1, 72),
                (3, 0, 1, 74), (3, 1, 1, 76), (3, 2, 2, 74)]
    tune = [(0, phrase_a), (4, phrase_b), (8, phrase_a), (12, phrase_b)]
    for bar in range(bars):
        t0 = bar * 4 * beat
        for note in chords[bar]:
            add_note(buf, t0, 4 * beat - 0.1, midi(note), 0.05, "pad", wrap=True, release=0.3)
        for b in range(4):  # a gentle off-beat chord pluck
            for note in chords[bar]:
                add_note(buf, t0 + (b + 0.5) * beat, 0.2, midi(note + 12), 0.035, "pluck", wrap=True)
        add_note(buf, t0, 2 * beat, midi(bass[bar]), 0.28, "bass", wrap=True)
        add_note(buf, t0 + 2 * beat, 2 * beat, midi(bass[bar] + 7), 0.2, "bass", wrap=True)
    for start_bar, phrase in tune:
        for bar, off, length, note in phrase:
            t = (start_bar + bar) * 4 * beat + off * beat
            add_note(buf, t, length * beat * 0.9, midi(note), 0.22, "pluck", wrap=True, release=0.15)
    wav = write("bg_tmp", buf, peak=0.6, fade_out=False)
    ogg = os.path.join(OUT, "bg.ogg")
    subprocess.run(["sox", wav, "-C", "3", ogg], check=True)
    os.remove(wav)
    fix_ogg_serial(ogg)


def _ogg_crc(data):
    crc = 0
    for byte in data:
        crc ^= byte << 24
        for _ in range(8):
            crc = ((crc << 1) ^ 0x04C11DB7) & 0xFFFFFFFF if crc & 0x80000000 else (crc << 1) & 0xFFFFFFFF
    return crc


def fix_ogg_serial(path, serial=0x51554942):
    """The encoder picks a random stream serial; a fixed one makes every run write the same file."""
    data = bytearray(open(path, "rb").read())
    pos = 0
    while pos < len(data):
        if data[pos:pos + 4] != b"OggS":
            raise ValueError(f"{path}: not an Ogg page at byte {pos}")
        segments = data[pos + 26]
        size = 27 + segments + sum(data[pos + 27:pos + 27 + segments])
        data[pos + 14:pos + 18] = struct.pack("<I", serial)
        data[pos + 22:pos + 26] = b"\0\0\0\0"
        data[pos + 22:pos + 26] = struct.pack("<I", _ogg_crc(data[pos:pos + size]))
        pos += size
    open(path, "wb").write(bytes(data))


# ---------------- the effects ----------------
def effects():
    b = buffer(0.09)
    add_sweep(b, 0, 0.09, 900, 700, 1.0, decay=45)
    write("tap", b, 0.5)

    b = buffer(0.3)
    add_note(b, 0.0, 0.08, midi(84), 0.8, "tone")
    add_note(b, 0.08, 0.15, midi(91), 0.8, "tone")
    write("pick", b, 0.55)

    b = buffer(0.2)
    add_sweep(b, 0, 0.2, 620, 260, 1.0, decay=16)
    write("drop", b, 0.6)

    b = buffer(0.42)
    add_note(b, 0.0, 0.12, midi(64), 0.8, "bass")
    add_note(b, 0.16, 0.18, midi(60), 0.8, "bass")
    add_sweep(b, 0.16, 0.24, 262, 240, 0.4, decay=8)
    write("wrong", b, 0.5)

    b = buffer(0.55)
    for i, n in enumerate((72, 76, 79)):
        add_note(b, i * 0.09, 0.2, midi(n), 0.8, "pluck")
    write("success", b, 0.6)

    b = buffer(1.5)
    for i, n in enumerate((72, 76, 79, 84)):
        add_note(b, i * 0.12, 0.25 if i < 3 else 0.8, midi(n), 0.8, "pluck", release=0.3)
    for n in (60, 64, 67, 72):
        add_note(b, 0.36, 0.8, midi(n), 0.18, "pad", release=0.35)
    write("win", b, 0.65)

    b = buffer(1.2)
    for i, n in enumerate((67, 66, 65)):
        add_note(b, i * 0.22, 0.2, midi(n), 0.8, "pluck")
    add_sweep(b, 0.66, 0.5, midi(64), midi(62), 0.8, decay=3)
    write("lose", b, 0.55)

    b = buffer(0.04)
    add_sweep(b, 0, 0.04, 1600, 1400, 1.0, decay=90)
    write("click", b, 0.4)

    b = buffer(0.18)
    add_noise(b, 0, 0.18, 1.0, 18, 0.12, seed=7)
    write("page", b, 0.35)

    b = buffer(0.8)
    for i, n in enumerate((84, 88, 91, 96, 91, 96)):
        add_note(b, i * 0.06, 0.12, midi(n), 0.7, "tone", release=0.2)
    write("unlock", b, 0.5)

    b = buffer(0.16)
    add_noise(b, 0, 0.16, 1.0, 35, 0.6, seed=3)
    add_sweep(b, 0, 0.08, 300, 120, 0.6, decay=40)
    write("pop", b, 0.6)


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    effects()
    if shutil.which("sox") is None:
        sys.exit("make_audio.py: sox is not installed, so bg.ogg was not written (the effects were)")
    music()
    for f in sorted(os.listdir(OUT)):
        print(f)
