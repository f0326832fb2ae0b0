using ModeRush.Platform.Storage;

namespace ModeRush.Platform.Tests.Storage;

public sealed class SettingsFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Writer : Component
    {
        public int Value;
        public override void Update() => Scene.Settings.SetInt("frame", ++Value);
    }

    [Fact]
    public void The_scene_writes_the_store_at_the_end_of_each_frame()
    {
        var scene = new ModeRush.Platform.Scene();
        scene.Settings = new SettingsStore(_folder.Path);
        scene.AddSystem(new SettingsFlush(scene));
        scene.CreateObject("writer").AddComponent<Writer>();

        scene.Step(1f / 60f);
        scene.Step(1f / 60f);

        Assert.False(scene.Settings.IsDirty);
        Assert.Equal(2, new SettingsStore(_folder.Path).GetInt("frame"));
        Assert.Empty(scene.Errors);
    }
}
