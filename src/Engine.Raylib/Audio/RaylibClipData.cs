/*
 * Turns one clip's float samples into the two forms Raylib plays, each built on first use: a Sound
 * loaded from a temporary buffer, and a WAV image in native memory that feeds the music streams.
 * Both are filled by WritePcm, so they carry the same 16-bit mono data. The WAV block is shared by
 * the streams OpenMusic returns and is freed in Dispose, so unload those streams first.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// A clip as the device holds it: a loaded sound for one-off voices and, for looping ones, the clip as a
/// WAV image in native memory (the music stream reads from it while it plays, so it must not move).
/// </summary>
internal sealed unsafe class RaylibClipData : IDisposable
{
    private const int WavHeaderSize = 44;

    private readonly float[] _samples;
    private readonly int _sampleRate;
    private Sound _sound;
    /// <summary>
    /// Sound is a struct with no null to test, so this flag records whether _sound holds a loaded
    /// one.
    /// </summary>
    private bool _hasSound;
    private byte* _wav;
    private int _wavSize;

    public RaylibClipData(AudioClip clip)
    {
        _samples = clip.Samples;
        _sampleRate = clip.SampleRate;
        // Read once, so a later change to the clip's version does not show here.
        Version = clip.Version;
    }

    public int Version { get; }

    public bool IsEmpty => _samples.Length == 0;

    public Sound Sound
    {
        get
        {
            if (!_hasSound)
            {
                short* pcm = (short*)NativeMemory.Alloc((nuint)_samples.Length, sizeof(short));
                try
                {
                    WritePcm(pcm);
                    var wave = new Wave
                    {
                        SampleCount = (uint)_samples.Length, // frames; the same for mono
                        SampleRate = (uint)_sampleRate,
                        SampleSize = 16,
                        Channels = 1,
                        Data = pcm,
                    };
                    _sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                    _hasSound = true;
                }
                finally
                {
                    // LoadSoundFromWave has copied the samples into its own buffer by now; the
                    // finally also frees the block if loading throws.
                    NativeMemory.Free(pcm);
                }
            }
            return _sound;
        }
    }

    /// <summary>A fresh music stream over the clip's WAV image; the caller unloads it.</summary>
    public Music OpenMusic()
    {
        // Built by the first call only; later streams read the same block.
        if (_wav == null) BuildWav();
        byte* type = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
        return Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavSize);
    }

    private void BuildWav()
    {
        int dataSize = _samples.Length * sizeof(short);
        _wavSize = WavHeaderSize + dataSize;
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavSize);
        var header = new Span<byte>(_wav, WavHeaderSize);
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data: 1000
        // samples give 2000 data bytes, 2036 here and a 2044-byte image.
        BitConverter.TryWriteBytes(header[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(header[22..], (short)1); // mono
        BitConverter.TryWriteBytes(header[24..], _sampleRate);
        // Bytes per second: one channel of two-byte samples, so 44100 Hz gives 88200.
        BitConverter.TryWriteBytes(header[28..], _sampleRate * sizeof(short));
        BitConverter.TryWriteBytes(header[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], dataSize);
        WritePcm((short*)(_wav + WavHeaderSize));
    }

    private void WritePcm(short* into)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            // Clamping first keeps the cast within short: 1 becomes 32767, -1 becomes -32767, 2
            // also 32767, and 0.5 truncates to 16383.
            into[i] = (short)(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue);
        }
    }

    public void Dispose()
    {
        if (_hasSound)
        {
            Raylib_cs.Raylib.UnloadSound(_sound);
            // Cleared so a second Dispose does not unload the sound again.
            _hasSound = false;
        }
        if (_wav != null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
