namespace MemoryOrbits.Engine;

/// <summary>
/// An audio device for tests that knows clip lengths: a voice plays for exactly its clip's length divided by its
/// pitch, measured in the frame time the host hands to <see cref="Update"/>; a looping voice goes on, a paused one
/// holds its place, a stopped one goes back to the start. It has no voice limit, keeps a log of the clips started
/// and the largest number of voices heard at once. An unavailable device gives no voices, so sources stay silent.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    /// <summary>Positions this close to the end count as the end, so float frame times do not add a frame.</summary>
    private const double EndTolerance = 1e-6;

    private readonly List<Voice> voices = new();
    private readonly List<string> playLog = new();

    public SimulatedAudioDevice(bool available = true)
    {
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    /// <summary>Live (not disposed) voices in creation order.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>The names of the clips started, in order (each play and each restart).</summary>
    public IReadOnlyList<string> PlayLog => playLog;

    public int PlayingCount => voices.Count(v => v.IsPlaying);

    /// <summary>The most voices that were playing at the same time.</summary>
    public int PeakPlaying { get; private set; }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable) return null;
        var voice = new Voice(this, clip);
        voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var voice in voices.ToArray()) voice.Advance(unscaledDeltaTime);
    }

    public void Dispose()
    {
        foreach (var voice in voices.ToArray()) voice.Dispose();
    }

    private void Started(Voice voice, bool fromStart)
    {
        if (fromStart) playLog.Add(voice.Clip.Name);
        PeakPlaying = Math.Max(PeakPlaying, PlayingCount);
    }

    /// <summary>One simulated voice: its place in the clip, in clip seconds.</summary>
    public sealed class Voice : IAudioVoice
    {
        private readonly SimulatedAudioDevice device;
        private State state;

        internal Voice(SimulatedAudioDevice device, AudioClip clip)
        {
            this.device = device;
            Clip = clip;
        }

        private enum State { Stopped, Playing, Paused }

        public AudioClip Clip { get; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool IsPlaying => state == State.Playing;

        public bool IsPaused => state == State.Paused;

        public bool IsDisposed { get; private set; }

        /// <summary>Seconds into the clip (at pitch 1).</summary>
        public double Position { get; private set; }

        /// <summary>How many times a looping voice went back to the start.</summary>
        public int LoopsCompleted { get; private set; }

        /// <summary>Starts from the beginning, cutting off a play in progress.</summary>
        public void Play()
        {
            if (IsDisposed) return;
            Position = 0;
            state = State.Playing;
            device.Started(this, fromStart: true);
        }

        public void Pause()
        {
            if (state == State.Playing) state = State.Paused;
        }

        /// <summary>Continues a paused voice where it was; does nothing otherwise.</summary>
        public void Resume()
        {
            if (state != State.Paused || IsDisposed) return;
            state = State.Playing;
            device.Started(this, fromStart: false);
        }

        public void Stop()
        {
            state = State.Stopped;
            Position = 0;
        }

        public void Dispose()
        {
            if (IsDisposed) return;
            Stop();
            IsDisposed = true;
            device.voices.Remove(this);
        }

        internal void Advance(float seconds)
        {
            if (state != State.Playing) return;
            var length = (double)Clip.Length;
            Position += seconds * (double)Pitch;
            if (Position < length - EndTolerance) return;
            if (!Loop || length <= 0)
            {
                Stop();
                return;
            }
            while (Position >= length - EndTolerance)
            {
                Position = Math.Max(0, Position - length);
                LoopsCompleted++;
            }
        }
    }
}
