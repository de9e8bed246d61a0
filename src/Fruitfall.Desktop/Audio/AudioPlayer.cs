using Fruitfall.Core;
using Fruitfall.Desktop.Render;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fruitfall.Desktop.Audio;

/// <summary>
/// Plays what the game's sound sources ask for. Each clip name is synthesised once into a few
/// voices, so the same sound can overlap itself; the clip named "music" is the looping tune,
/// streamed. Without an audio device every command is dropped after one log line.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    public const string MusicClip = "music";
    private const int Voices = 4;

    private readonly GameLog log;
    private readonly Dictionary<string, Sound[]> sounds = new(StringComparer.Ordinal);
    // Sources that asked for a looping clip, and the voice that plays it.
    private readonly Dictionary<long, Sound> loops = new();
    private readonly Dictionary<long, Sound> lastVoice = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private Music music;
    // The stream decodes from this memory while it plays, so it must not move or go away.
    private unsafe byte* musicData;
    private bool musicLoaded, musicPlaying, musicPaused;
    public bool ready { get; private set; }

    public AudioPlayer(GameLog log) { this.log = log; }

    public void Open(bool verbose)
    {
        if (!verbose) AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Error("[Audio] no audio device; the game plays silently");
    }

    /// <summary>Drains this frame's commands and keeps loops and the music going.</summary>
    public void Update(AudioOut audio)
    {
        while (audio.TryDequeue(out var cmd))
            if (ready) Handle(cmd, audio.masterVolume);
        if (!ready) return;
        if (musicPlaying) HoldMusic(audio.musicHeld);
        if (musicPlaying) Raylib.UpdateMusicStream(music);
        foreach (var sound in loops.Values)
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private void Handle(AudioCommand cmd, float master)
    {
        if (cmd.clip == null) return;
        float volume = Math.Clamp(cmd.volume * master, 0f, 1f);
        if (cmd.clip.name == MusicClip)
        {
            if (cmd.play) PlayMusic(volume); else StopMusic();
            return;
        }
        if (cmd.play) PlaySound(cmd, volume);
        else StopSound(cmd.sourceId);
    }

    private void PlaySound(AudioCommand cmd, float volume)
    {
        var voices = Load(cmd.clip.name);
        if (voices == null) return;
        var voice = FreeVoice(voices);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        lastVoice[cmd.sourceId] = voice;
        if (cmd.loop) loops[cmd.sourceId] = voice;
    }

    private void StopSound(long sourceId)
    {
        if (lastVoice.Remove(sourceId, out var voice)) Raylib.StopSound(voice);
        loops.Remove(sourceId);
    }

    // The first idle voice, else the first one (the oldest sound gives way).
    private static Sound FreeVoice(Sound[] voices)
    {
        foreach (var v in voices)
            if (!Raylib.IsSoundPlaying(v)) return v;
        return voices[0];
    }

    private Sound[] Load(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        if (missing.Contains(name)) return null;
        if (!ArtSource.TrySynthesize(name, out var samples) || samples == null || samples.Length == 0)
        {
            missing.Add(name);
            log.Error($"[Audio] no sound is synthesised for clip \"{name}\"");
            return null;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(samples));
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[Voices];
        voices[0] = first;
        for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(first);
        sounds[name] = voices;
        return voices;
    }

    private void PlayMusic(float volume)
    {
        if (!musicLoaded)
        {
            var samples = ArtSource.Music();
            if (samples == null || samples.Length == 0) { log.Error("[Audio] the music tune is empty"); return; }
            LoadMusic(WavFile.Encode(samples));
            music.Looping = true;
            musicLoaded = true;
        }
        Raylib.SetMusicVolume(music, volume);
        if (!musicPlaying) Raylib.PlayMusicStream(music);
        musicPlaying = true;
    }

    // Paused, the stream keeps its place, so the tune goes on from where the advert stopped it.
    private void HoldMusic(bool held)
    {
        if (held == musicPaused) return;
        if (held) Raylib.PauseMusicStream(music);
        else Raylib.ResumeMusicStream(music);
        musicPaused = held;
    }

    private unsafe void LoadMusic(byte[] file)
    {
        musicData = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(musicData, file.Length));
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, musicData, file.Length);
    }

    private void StopMusic()
    {
        if (musicLoaded && musicPlaying) Raylib.StopMusicStream(music);
        musicPlaying = false;
        musicPaused = false;
    }

    public void Dispose()
    {
        if (!ready) return;
        StopMusic();
        if (musicLoaded) UnloadMusic();
        foreach (var voices in sounds.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private unsafe void UnloadMusic()
    {
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(musicData);
        musicData = null;
        musicLoaded = false;
    }
}
