/*
 * Synthesize turns a kind, a length and a seed into a buffer: it allocates the samples, runs the
 * generator chosen for the kind with its tuning numbers, then hands the buffer to Finish. Notes
 * and Chord add to what the buffer already holds, while the other generators overwrite it, so the
 * order matters when two calls share a buffer. One Noise instance serves a whole call, and its
 * output depends on the seed and on how many draws came before. Finish rescales the result, so the
 * levels inside a generator only set the balance between its parts, not the final loudness.
 */
using TinyMission.Engine.Audio;

namespace TinyMission.Desktop.Audio;

/// <summary>
/// Makes the samples of every clip in code: mono, <see cref="SampleRate"/> samples per second, each
/// between -1 and 1, exactly as long as the clip. Loops end where they began, so they repeat without
/// a click; one-shot sounds fade in and out over a few milliseconds for the same reason.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Highest level any sound reaches, below full scale so that a few together rarely clip.</summary>
    public const float Peak = 0.8f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Number of samples of a clip of <paramref name="seconds"/>.</summary>
    public static int SampleCount(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float[] Synthesize(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Synthesize(clip.Kind, clip.Length, clip.Seed);
    }

    /// <summary>
    /// A kind with no case below leaves the buffer at zero, and Finish keeps it so: the caller gets
    /// silence of the right length, not an exception.
    /// </summary>
    public static float[] Synthesize(SoundKind kind, float seconds, int seed)
    {
        var samples = new float[SampleCount(seconds)];
        var noise = new Noise(seed);
        switch (kind)
        {
            case SoundKind.Click:
                Click(samples, noise, 1800f, 0.012f);
                break;
            case SoundKind.TypingTick:
                Click(samples, noise, 3200f, 0.004f);
                break;
            case SoundKind.Blip:
                Sweep(samples, 620f, 940f, 0.5f);
                break;
            case SoundKind.Pickup:
                Notes(samples, [987.77f, 1318.5f], 0.35f, 2);
                break;
            case SoundKind.PlayJingle:
                Notes(samples, [523.25f, 659.25f, 783.99f, 1046.5f], 0.4f, 1);
                break;
            case SoundKind.LevelCompleteSting:
                Notes(samples, [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.35f, 1);
                // Chord adds its tones on top of the notes already written, so from 55% of the
                // clip onwards the two sound together.
                Chord(samples, [523.25f, 659.25f, 783.99f], 0.55f, 0.25f);
                break;
            case SoundKind.LevelFailSting:
                Notes(samples, [392f, 369.99f, 349.23f, 293.66f], 0.4f, 3);
                break;
            case SoundKind.MenuMusicLoop:
                Music(samples, noise, [261.63f, 220f, 174.61f, 196f], false);
                break;
            case SoundKind.GameplayMusicLoop:
                Music(samples, noise, [220f, 174.61f, 261.63f, 196f], true);
                break;
            case SoundKind.Scream:
                Scream(samples, noise);
                break;
            case SoundKind.ScareSting:
                Sting(samples, noise);
                break;
            case SoundKind.WolfHowl:
                Howl(samples);
                break;
            case SoundKind.Scratch:
                Scratch(samples, noise);
                break;
            case SoundKind.Bark:
                Bark(samples, noise);
                break;
            case SoundKind.Gunshot:
                Blast(samples, noise, 0.05f, 0.9f, 140f);
                break;
            case SoundKind.GunshotDistant:
                Blast(samples, noise, 0.12f, 0.15f, 90f);
                break;
            case SoundKind.EnemyShot:
                Blast(samples, noise, 0.07f, 0.6f, 110f);
                break;
            case SoundKind.Explosion:
                Blast(samples, noise, 0.45f, 0.08f, 45f);
                break;
            case SoundKind.ImpactGround:
                Thud(samples, noise, 0.03f, 0.1f, 0f);
                break;
            case SoundKind.ImpactMetal:
                Ring(samples, noise, [1840f, 2730f, 4120f], 0.06f);
                break;
            case SoundKind.ImpactWood:
                Thud(samples, noise, 0.02f, 0.45f, 420f);
                break;
            case SoundKind.Footstep:
                Thud(samples, noise, 0.025f, 0.2f, 90f);
                break;
            case SoundKind.ShellWhistle:
                Sweep(samples, 1500f, 600f, 0f);
                break;
            case SoundKind.HurtGrunt:
                Grunt(samples, noise);
                break;
            case SoundKind.Heartbeat:
                Heartbeat(samples);
                break;
            case SoundKind.ReloadClick:
                Click(samples, noise, 2400f, 0.006f);
                // The span starts halfway, so this second click overwrites the tail of the first.
                // It has to come after the full-length call, which would otherwise erase it. Its
                // noise carries on from where the first click stopped drawing.
                Click(samples.AsSpan(samples.Length / 2), noise, 1500f, 0.008f);
                break;
            case SoundKind.HitTick:
                Click(samples, noise, 4200f, 0.004f);
                break;
            case SoundKind.JetFlyby:
                Flyby(samples, noise);
                break;
        }

        Finish(samples);
        return samples;
    }

    /// <summary>Scales the sound to <see cref="Peak"/> and takes both ends to silence, so loops join and one-shots do not click.</summary>
    private static void Finish(float[] s)
    {
        // 44100 / 200 gives 220 samples, about 5 ms. The quarter-length limit keeps the two fades
        // from meeting in a very short clip; with fewer than four samples there is no fade at all.
        var fade = Math.Min(s.Length / 4, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            // k is 0 at i = 0, so the first and the last sample become exactly zero, which is what
            // makes a loop's end meet its start.
            var k = i / (float)fade;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }

        // The maximum is taken after the fades, so a loud sample that a fade has lowered does not
        // hold down the level of the rest.
        var max = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        // A maximum of 1.6 gives a gain of 0.5, and one of 0.2 gives 4, so quiet generators are
        // raised as well. Near-silence gets a gain of 0, which avoids dividing by zero.
        var gain = max > 1e-6f ? Peak / max : 0f;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = Math.Clamp(s[i] * gain, -1f, 1f);
        }
    }

    /// <summary>
    /// Rises in a straight line from 0 to 1 over the attack, then falls in a straight line to 0 at
    /// length. With attack 0.05 and length 1.05, both t = 0.025 and t = 0.55 give 0.5. The 1e-4
    /// floor keeps the divisor positive when a sound is no longer than its attack.
    /// </summary>
    private static float Envelope(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - ((t - attack) / MathF.Max(length - attack, 1e-4f)));

    /// <summary>
    /// Takes a span so that it can fill just a part of a clip. decay is the time in seconds in
    /// which the level drops to about 37%.
    /// </summary>
    private static void Click(Span<float> s, Noise noise, float tone, float decay)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t / decay);
            s[i] = env * ((0.6f * MathF.Sin(TwoPi * tone * t)) + (0.4f * noise.Next()));
        }
    }

    private static void Sweep(float[] s, float from, float to, float square)
    {
        var phase = 0f;
        var length = s.Length / (float)SampleRate;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + ((to - from) * (t / length));
            // The phase is summed sample by sample because the frequency changes: sin(2π·f·t) with
            // a moving f would bend the pitch further than f says. The other generators with a
            // gliding pitch and a phase variable do the same.
            phase += TwoPi * f / SampleRate;
            var sine = MathF.Sin(phase);
            // square blends the sine with its sign: 0 leaves a pure sine, 1 gives a hard square
            // wave, and values between add some edge.
            s[i] = Envelope(t, 0.005f, length) * float.Lerp(sine, MathF.Sign(sine), square);
        }
    }

    /// <summary>Notes one after another over the sound's length; <paramref name="harmonics"/> brightens them.</summary>
    private static void Notes(float[] s, float[] notes, float square, int harmonics)
    {
        var length = s.Length / (float)SampleRate;
        // The extra half share gives the last note a longer tail. Two notes in 1 s make per 0.4:
        // the first runs from 0 to 0.56 s and overlaps the second, which starts at 0.4 s and lasts
        // the remaining 0.6 s.
        var per = length / (notes.Length + 0.5f);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * per * SampleRate);
            var noteLength = n == notes.Length - 1 ? length - (n * per) : per * 1.4f;
            // The limit keeps the float rounding of start and length from running past the buffer.
            var end = Math.Min(s.Length, start + (int)(noteLength * SampleRate));
            for (var i = start; i < end; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var env = Envelope(t, 0.01f, noteLength) * 0.6f;
                var v = 0f;
                for (var h = 1; h <= harmonics; h++)
                {
                    var sine = MathF.Sin(TwoPi * notes[n] * h * t);
                    // Harmonic h has h times the note's frequency and 1/h of its level. The square
                    // part is scaled to 0.7 because a square wave sounds louder than a sine of the
                    // same height.
                    v += float.Lerp(sine, MathF.Sign(sine) * 0.7f, square) / h;
                }

                // Adds instead of assigning, so that a note's tail is heard under the start of the
                // next one.
                s[i] += env * v;
            }
        }
    }

    /// <summary>A held chord from <paramref name="from"/> (a share of the length) to the end.</summary>
    private static void Chord(float[] s, float[] notes, float from, float level)
    {
        // A share of 0.55 in a 2 s clip starts the chord at 1.1 s, and its envelope then spans the
        // remaining 0.9 s.
        var start = (int)(s.Length * from);
        var length = (s.Length - start) / (float)SampleRate;
        for (var i = start; i < s.Length; i++)
        {
            var t = (i - start) / (float)SampleRate;
            var env = Envelope(t, 0.02f, length) * level;
            for (var n = 0; n < notes.Length; n++)
            {
                s[i] += env * MathF.Sin(TwoPi * notes[n] * t);
            }
        }
    }

    /// <summary>
    /// A loop of bass, chord pad and arpeggio over a progression of roots, one bar each, with a beat
    /// when <paramref name="drums"/> is set. Every note ends inside its bar, so the loop joins cleanly.
    /// </summary>
    private static void Music(float[] s, Noise noise, float[] roots, bool drums)
    {
        var length = s.Length / (float)SampleRate;
        // The tempo follows from the clip's length: 8 s over four roots gives bars of 2 s, beats
        // of 0.5 s and steps of 0.25 s. Changing the length changes the speed, not the number of
        // bars.
        var bar = length / roots.Length;
        var beat = bar / 4f;
        var step = beat / 2f;
        // Semitones above the note one octave over the root, one for each of the eight steps in a
        // bar.
        int[] arpeggio = [0, 4, 7, 12, 7, 4, 0, 7];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The limit keeps rounding in t / bar from giving an index past the last root at the
            // very end.
            var b = Math.Min(roots.Length - 1, (int)(t / bar));
            var root = roots[b];
            var inBar = t - (b * bar);
            // The pad's sines run on t, not on time within the bar, so their phase jumps when the
            // root changes. These 50 ms ramps bring the pad to zero at both bar edges and hide the
            // jump.
            var padEnv = MathF.Min(1f, inBar / 0.05f) * MathF.Min(1f, (bar - inBar) / 0.05f);
            // 1.2599 and 1.4983 are 2^(4/12) and 2^(7/12), the major third and the fifth above the
            // root.
            var v = 0.18f * padEnv * (MathF.Sin(TwoPi * root * t) + (0.6f * MathF.Sin(TwoPi * root * 1.2599f * t)) + (0.5f * MathF.Sin(TwoPi * root * 1.4983f * t)));

            var beatIndex = (int)(inBar / beat);
            var inBeat = inBar - (beatIndex * beat);
            var bass = root / 2f;
            // The bass is struck anew on each beat, an octave below the root, and the middle
            // factor pulls it to zero over the last 10 ms of the beat.
            v += 0.35f * MathF.Exp(-inBeat * 5f) * MathF.Min(1f, (beat - inBeat) / 0.01f) * MathF.Sin(TwoPi * bass * t);

            // The remainder keeps the index in range should rounding make inBar / step reach 8 at
            // the end of a bar.
            var stepIndex = (int)(inBar / step) % arpeggio.Length;
            var inStep = inBar - ((int)(inBar / step) * step);
            // Twelve semitones double the frequency: for a root of 220, offset 0 gives 440 and
            // offset 12 gives 880.
            var note = root * 2f * MathF.Pow(2f, arpeggio[stepIndex] / 12f);
            var arpEnv = MathF.Exp(-inStep * 9f) * MathF.Min(1f, (step - inStep) / 0.005f);
            var sq = MathF.Sin(TwoPi * note * t);
            v += 0.14f * arpEnv * float.Lerp(sq, MathF.Sign(sq), 0.3f);

            // The kick's sine runs on time within the beat, so it starts from zero at each stroke.
            // Its frequency term drops from 145 towards 55 within about a tenth of a second, which
            // gives the punch.
            if (drums)
            {
                // Kick on every beat, hat between.
                v += 0.5f * MathF.Exp(-inBeat * 18f) * MathF.Sin(TwoPi * (55f + (90f * MathF.Exp(-inBeat * 30f))) * inBeat);
                var inHalf = inBar - ((int)(inBar / step) * step);
                // Odd steps begin halfway between two beats. Noise is drawn in these steps only,
                // so music without drums uses none.
                if (((int)(inBar / step) & 1) == 1)
                {
                    v += 0.08f * MathF.Exp(-inHalf * 60f) * noise.Next();
                }
            }

            s[i] = v;
        }
    }

    private static void Scream(float[] s, Noise noise)
    {
        var length = s.Length / (float)SampleRate;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var shape = MathF.Sin(MathF.PI * t / length);
            // Climbs from 700 to 1200 Hz at the middle and back, with a wobble of 40 Hz either way
            // seven times a second.
            var f = 700f + (500f * shape) + (40f * MathF.Sin(TwoPi * 7f * t));
            phase += TwoPi * f / SampleRate;
            // Wraps the phase into a ramp from -1 to 1, once per cycle. This relies on the phase
            // never being negative, as C#'s remainder keeps the sign of its left side.
            var saw = (phase / MathF.PI % 2f) - 1f;
            s[i] = Envelope(t, 0.05f, length) * ((0.6f * saw) + (0.3f * MathF.Sin(phase * 2f)) + (0.25f * noise.Next()));
        }
    }

    private static void Sting(float[] s, Noise noise)
    {
        float[] cluster = [233.08f, 246.94f, 349.23f, 369.99f, 493.88f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t * 2.2f) * MathF.Min(1f, t / 0.01f);
            var v = 0f;
            for (var n = 0; n < cluster.Length; n++)
            {
                // Each tone is raised by another 0.2%, so the last of the five is 0.8% sharp; the
                // close pitches beat against each other and sound uneasy.
                v += MathF.Sin(TwoPi * cluster[n] * t * (1f + (0.002f * n)));
            }

            s[i] = env * ((0.2f * v) + (0.5f * MathF.Exp(-t * 8f) * noise.Next()));
        }
    }

    private static void Howl(float[] s)
    {
        var length = s.Length / (float)SampleRate;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var x = t / length;
            // The rise and fall are squeezed into the first 77% of the clip: 380 Hz climbs to 700
            // at about 38%, returns to 380 and stays there while the envelope fades it out.
            var f = 380f + (320f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f))) + (8f * MathF.Sin(TwoPi * 5.5f * t));
            phase += TwoPi * f / SampleRate;
            s[i] = Envelope(t, 0.25f, length) * (MathF.Sin(phase) + (0.25f * MathF.Sin(phase * 2f)) + (0.1f * MathF.Sin(phase * 3f)));
        }
    }

    private static void Scratch(float[] s, Noise noise)
    {
        var length = s.Length / (float)SampleRate;
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;

            // Three strokes, each a swell of band-limited noise.
            var stroke = MathF.Max(0f, MathF.Sin(MathF.PI * 3f * t / length));
            // A one-step low-pass: low moves 35% of the way to each new draw. A second draw below
            // has it subtracted, which thins out the deep end of the noise.
            low += (noise.Next() - low) * 0.35f;
            s[i] = stroke * stroke * (noise.Next() - low);
        }
    }

    private static void Bark(float[] s, Noise noise)
    {
        var length = s.Length / (float)SampleRate;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Two barks: in a 1 s clip the first lasts until 0.4 s, then local is negative and
            // gives silence until 0.5 s, where the second starts with its own envelope and pitch
            // fall.
            var first = t < length * 0.4f;
            var local = first ? t : t - (length * 0.5f);
            if (local < 0f)
            {
                s[i] = 0f;
                continue;
            }

            var env = MathF.Exp(-local * 16f) * MathF.Min(1f, local / 0.005f);
            // Falls from 420 to 160 Hz in an eighth of a second, then holds.
            var f = 420f - (260f * MathF.Min(1f, local * 8f));
            phase += TwoPi * f / SampleRate;
            var saw = (phase / MathF.PI % 2f) - 1f;
            s[i] = env * ((0.7f * saw) + (0.4f * noise.Next()));
        }
    }

    /// <summary>
    /// A shot or a blast: a crack of noise that decays over <paramref name="decay"/> seconds, a body
    /// of low-passed noise (<paramref name="bright"/> keeps more of the top) and a falling low thump.
    /// </summary>
    private static void Blast(float[] s, Noise noise, float decay, float bright, float thump)
    {
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            // bright sets how closely low follows the noise: 0.9 gives a step of 0.49 and a sharp
            // body, 0.08 gives 0.08 and a muffled rumble.
            low += (n - low) * (0.04f + (0.5f * bright));
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.001f);
            // The thump starts at twice its given frequency and settles towards it, so 140 begins
            // at 280 Hz.
            phase += TwoPi * thump * (1f + MathF.Exp(-t * 25f)) / SampleRate;
            // The thump's own decay is multiplied by env, so it dies sooner than the noise body:
            // with a decay of 0.45 s its effective decay is 0.27 s.
            s[i] = env * ((bright * n * MathF.Exp(-t * 60f)) + low + (0.8f * MathF.Exp(-t / (decay * 1.5f)) * MathF.Sin(phase)));
        }
    }

    /// <summary>A dull knock: a short thump of low noise, with a wooden tone when <paramref name="tone"/> is set.</summary>
    private static void Thud(float[] s, Noise noise, float decay, float bright, float tone)
    {
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // As in Blast, a larger step lets more high noise through; a bright of 0.45 makes it
            // 0.5.
            low += (noise.Next() - low) * (0.05f + bright);
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.001f);
            s[i] = env * (low + (tone > 0f ? 0.7f * MathF.Sin(TwoPi * tone * t) : 0f));
        }
    }

    /// <summary>A struck piece of metal: a click and inharmonic partials that ring on.</summary>
    private static void Ring(float[] s, Noise noise, float[] partials, float decay)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0.5f * noise.Next() * MathF.Exp(-t * 300f);
            for (var p = 0; p < partials.Length; p++)
            {
                // Higher partials start weaker but ring longer: for a decay of 0.06 the three last
                // 0.06, 0.12 and 0.18 s at levels 1, 1/2 and 1/3.
                v += MathF.Exp(-t / (decay * (1f + p))) * MathF.Sin(TwoPi * partials[p] * t) / (1f + p);
            }

            s[i] = v * MathF.Min(1f, t / 0.0005f);
        }
    }

    private static void Grunt(float[] s, Noise noise)
    {
        var length = s.Length / (float)SampleRate;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Sinks from 150 to 110 Hz over the clip, whatever its length.
            var f = 150f - (40f * t / length);
            phase += TwoPi * f / SampleRate;
            var saw = (phase / MathF.PI % 2f) - 1f;
            s[i] = Envelope(t, 0.02f, length) * ((0.7f * saw) + (0.3f * MathF.Sin(phase * 3f)) + (0.15f * noise.Next()));
        }
    }

    /// <summary>Two low beats, "lub-dub", at the start of the clip; a loop of it is a pulse.</summary>
    private static void Heartbeat(float[] s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0f;
            for (var b = 0; b < 2; b++)
            {
                // The gap of 0.18 s is fixed, so a longer clip adds silence after the second beat
                // and slows the looped pulse instead of stretching the beats.
                var local = t - (b * 0.18f);
                if (local > 0f)
                {
                    v += (b == 0 ? 1f : 0.7f) * MathF.Exp(-local * 22f) * MathF.Min(1f, local / 0.004f) * MathF.Sin(TwoPi * (48f + (20f * MathF.Exp(-local * 30f))) * local);
                }
            }

            s[i] = v;
        }
    }

    /// <summary>A jet passing: a roar that swells and fades, its whine falling as it goes by.</summary>
    private static void Flyby(float[] s, Noise noise)
    {
        var length = s.Length / (float)SampleRate;
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var x = t / length;
            // Zero at both ends and 1 in the middle, where the whine below has come down from 900
            // to 650 Hz on its way to 400.
            var swell = MathF.Pow(MathF.Sin(MathF.PI * x), 2f);
            low += (noise.Next() - low) * 0.12f;
            phase += TwoPi * (900f - (500f * x)) / SampleRate;
            s[i] = swell * (low + (0.15f * MathF.Sin(phase)));
        }
    }

    /// <summary>A small seeded noise source, so that every run makes the same sounds.</summary>
    private sealed class Noise(int seed)
    {
        /// <summary>
        /// The multiplication spreads neighbouring seeds far apart. The XOR gives seed 0 a state
        /// other than zero, which the shifts in Next could never leave.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;

        /// <summary>A value between -1 and 1.</summary>
        public float Next()
        {
            // A xorshift step: the three shifts and their order define the sequence, so changing
            // one alters every sound that uses noise.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Maps the low 24 bits onto the range: 0 gives -1, 0x7FFFFF gives 0 and 0xFFFFFF gives
            // about 1.
            return ((_state & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
        }
    }
}
