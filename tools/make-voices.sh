#!/usr/bin/env bash
# Speaks the game's voice lines once and writes them to game/content/voice/ as small WAV files
# (mono, 16-bit, 22050 Hz), so the game plays them without needing a speech tool.
#
#   surprise-NN-*.wav  short shouts played when something blows up or a soldier goes down
#   death-NN-*.wav     robot death gurgles and groans played on every enemy kill
#   callout-*.wav      soldiers calling out what they do (the name after the prefix is the call)
#   soldier-death-NN-*.wav  soldiers' own last words, played when a soldier is soaked
#
# The game picks the files up by those prefixes, so a line can be added or dropped here
# without touching code. Run from anywhere: tools/make-voices.sh
# Needs espeak-ng and sox; it installs nothing itself. The output is repeatable (no dither),
# so re-running it only changes the files whose lines changed.
set -euo pipefail

for tool in espeak-ng sox; do
    if ! command -v "$tool" >/dev/null 2>&1; then
        echo "make-voices: '$tool' is not installed. Install it with: apt-get install espeak-ng sox" >&2
        exit 1
    fi
done

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/game/content/voice"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rm -f "$out"/surprise-*.wav "$out"/death-*.wav "$out"/callout-*.wav "$out"/soldier-death-*.wav

# Trims leading and trailing silence (espeak pads both ends).
trim=(silence 1 0.01 0.4% reverse silence 1 0.01 0.4% reverse)

# finish IN OUT: rumble and offset removed, normalised to -1 dB, short fades at both ends so it never clicks.
finish() {
    sox -D -V1 "$1" -r 22050 -c 1 -b 16 "$2" highpass 70 norm -1 fade q 0.004 -0 0.04
}

# speak FILE VOICE PITCH SPEED TEXT [SOX EFFECTS...]
#   VOICE: an espeak-ng voice with variant (en-us+f3); PITCH 0..99; SPEED words a minute.
#   The effects run after the silence is trimmed; the silence their tails leave is trimmed again.
speak() {
    local file="$1" voice="$2" pitch="$3" speed="$4" text="$5"
    shift 5
    espeak-ng -v "$voice" -p "$pitch" -s "$speed" -a 180 -w "$work/raw.wav" "$text"
    sox -D -V1 "$work/raw.wav" -r 22050 -c 1 -b 16 "$work/fx.wav" "${trim[@]}" "$@"
    sox -D -V1 "$work/fx.wav" "$work/tr.wav" "${trim[@]}"
    finish "$work/tr.wav" "$out/$file.wav"
    printf '  %-34s %5.2f s\n' "$file.wav" "$(soxi -D "$out/$file.wav")"
}

# crush FILE: grit for the robots. Drops to a third of the sample rate without filtering (the
# highs fold back down as a metallic buzz), comes back up smoothly, then through 6-bit steps
# like an old sampler; a gentle low-pass takes the edge off the hiss that leaves.
crush() {
    local f="$out/$1.wav"
    sox -D -V1 "$f" "$work/c1.wav" downsample 3 rate -q 22050 gain -n -1
    sox -D -V1 "$work/c1.wav" -b 8 "$work/c2.wav" vol 0.25
    sox -D -V1 "$work/c2.wav" -b 16 "$work/c3.wav" vol 4 lowpass 6000
    finish "$work/c3.wav" "$f"
}

echo "Surprise lines:"
speak surprise-01-whoa           en-us+m3       72 150 "Whoa!"                 pitch 200 reverb 20 50 40
speak surprise-02-incoming       en-gb+f3       65 175 "Incoming!"             reverb 15
speak surprise-03-soaked         en-us+Andy     60 160 "Soaked!"               tempo 0.95 reverb 20
speak surprise-04-did-you-see    en-us+f4       70 190 "Did you see that?"     pitch 100
speak surprise-05-splash-down    en-gb+m7       45 165 "Splash down!"          reverb 25
speak surprise-06-kaboom         en-us+m1       30 140 "Kaboom!"               pitch -150 overdrive 6 reverb 35 50 60
speak surprise-07-cannonball     en-us+f2       80 175 "Cannonball!"           reverb 20
speak surprise-08-direct-hit     en-gb-x-rp+m4  55 170 "Direct hit!"
speak surprise-09-nice-shot      en-us+f5       60 165 "Oh, nice shot!"        pitch 80
speak surprise-10-wet-and-wild   en-us+Storm    58 170 "Wet and wild, baby!"   reverb 15
speak surprise-11-man-overboard  en-029+m2      50 165 "Man overboard!"        reverb 25
speak surprise-12-cowabunga      en-us+Tweaky   75 170 "Cowabunga!"            pitch 150

echo "Death sounds:"
speak death-01-argh              en-us+robosoft 35 150 "Aaargh!"               pitch -300 overdrive 8 pad 0 0.25 reverb 30 50 50
crush death-01-argh
speak death-02-noooo             en+UniRobot    60 120 "Noooooo!"              tempo -s 0.5 pad 0 0.2 bend 0.2,-700,0.7 tremolo 9 40 reverb 35
speak death-03-blub              en-us+Demonic  40 220 "blub blub blub blub"   pitch -500 tremolo 17 60 overdrive 5 lowpass 2200 pad 0 0.2 reverb 40 50 60
speak death-04-system-failure    en+UniRobot    50 190 "System failure."       tempo 0.9 pitch -200 pad 0 0.2 bend 0.35,-900,0.4
crush death-04-system-failure
speak death-05-ugh               en-us+robosoft4 55 170 "Ugh!"                 pitch -250 overdrive 12 pad 0 0.3 echo 0.8 0.7 60 0.4 120 0.25
crush death-05-ugh
speak death-06-does-not-compute  en-us+robosoft 45 200 "Does not... compute."  pitch -100 pad 0 0.2 bend 0.5,-1000,0.5 phaser 0.8 0.74 3 0.4 0.5 -t compand 0.01,0.2 -60,-40,-20,-12,0,-6

# radio FILE: a soldier's call through a cheap headset: band-limited, a little overdriven.
radio() {
    local f="$out/$1.wav"
    sox -D -V1 "$f" "$work/r1.wav" highpass 300 lowpass 3400 overdrive 4 gain -n -2
    finish "$work/r1.wav" "$f"
}

echo "Soldier callouts:"
speak callout-flanking           en-us+m3       40 185 "Flanking!"
radio callout-flanking
speak callout-reloading          en-gb+m7       35 190 "Reloading!"
radio callout-reloading
speak callout-balloon-out        en-us+m1       45 180 "Balloon out!"
radio callout-balloon-out
speak callout-covering           en-us+m4       38 185 "Covering fire!"
radio callout-covering
speak callout-moving             en-gb+m2       42 190 "Moving up!"
radio callout-moving
speak callout-contact            en-us+m7       40 190 "Contact!"
radio callout-contact
speak callout-taking-command     en-us+m2       35 180 "I'm taking command!"
radio callout-taking-command
speak callout-fall-back          en-gb+m3       40 185 "Falling back!"
radio callout-fall-back

# Soldiers going down: people, not machines, so no grit; a shout that falls away as they drop.
echo "Soldier deaths:"
speak soldier-death-01-im-soaked      en-us+m3       45 175 "I'm soaked!"           bend 0.25,-250,0.3 reverb 20
speak soldier-death-02-man-down       en-gb+m7       38 180 "Man down!"             reverb 25
speak soldier-death-03-drenched       en-us+m1       50 165 "Argh! I'm drenched!"   bend 0.45,-300,0.4 reverb 20
speak soldier-death-04-im-out         en-us+m4       42 190 "I'm out! I'm out!"     reverb 15
speak soldier-death-05-towel          en-gb+m2       48 175 "Medic! Towel!"         reverb 20
speak soldier-death-06-not-the-hair   en-us+m7       55 185 "Not the hair!"         pitch 60 reverb 15

total=$(du -cb "$out"/surprise-*.wav "$out"/death-*.wav "$out"/callout-*.wav "$out"/soldier-death-*.wav | tail -1 | cut -f1)
echo "Wrote $(ls "$out"/surprise-*.wav "$out"/death-*.wav "$out"/callout-*.wav "$out"/soldier-death-*.wav | wc -l) files to $out, $((total / 1024)) KiB in all."
