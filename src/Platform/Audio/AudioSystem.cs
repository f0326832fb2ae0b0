namespace ModeRush.Platform.Audio;

/// <summary>
/// The scene's audio clock: before the Update pass of every frame it moves each playing source on by
/// the frame's unscaled time, so clips end when their time is up, then lets the backend refill its
/// streams. A scene gets one when its first source plays.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _playing = new();

    private AudioSystem(Scene scene) => _scene = scene;

    public static AudioSystem Of(Scene scene) => scene.GetSystem<AudioSystem>() ?? scene.AddSystem(new AudioSystem(scene));

    public int PlayingCount => _playing.Count;

    public void Add(AudioSource source) => _playing.Add(source);

    public void Remove(AudioSource source) => _playing.Remove(source);

    public void BeforeUpdate()
    {
        float dt = _scene.Time.UnscaledDeltaTime;
        // Backwards, because a source that runs out removes itself.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            _playing[i].Advance(dt);
        }
        _scene.Audio.BeginFrame();
    }

    public void AfterUpdate()
    {
    }
}
