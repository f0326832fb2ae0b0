namespace ModeRush.Platform;

/// <summary>A scene-wide service stepped on the fixed physics step, before the Update pass.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>A scene-wide service called around the component Update pass of every frame.</summary>
public interface IFrameSystem
{
    /// <summary>After the fixed steps, before any Update.</summary>
    void BeforeUpdate();

    /// <summary>After LateUpdate, before deferred destruction.</summary>
    void AfterUpdate();
}

/// <summary>A scene-wide service told when a frame has fully ended (after deferred destruction).</summary>
public interface IEndOfFrameSystem
{
    void EndOfFrame();
}
