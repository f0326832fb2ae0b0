using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Game.Ui;

/// <summary>Ends a tutorial panel once the player has swiped both ways, or after a while.</summary>
public sealed class SwipeTutorialHandler : Component
{
    /// <summary>Swipe distance needed on each side of the press point, as a share of the screen width.</summary>
    public float DistanceFromPoint = 0.1f;
    /// <summary>Seconds of game time after which the panel closes by itself.</summary>
    public float MaxDuration = 10f;
    private bool _hasInput;
    private Vector3 _initialPoint;
    private bool _rightOK;
    private bool _leftOK;
    private float _elapsedTime;

    public override void OnEnable()
    {
        var input = Scene.Input;
        if (input.PointerPressed)
        {
            _hasInput = true;
            _initialPoint = new Vector3(input.PointerPosition, 0);
        }
        _elapsedTime = 0;
        _rightOK = false;
        _leftOK = false;
    }

    public override void Update()
    {
        _elapsedTime += Time.DeltaTime;
        if (MaxDuration <= _elapsedTime) EndTutorial();

        var input = Scene.Input;
        if (input.PointerPressed)
        {
            _hasInput = true;
            _initialPoint = new Vector3(input.PointerPosition, 0);
        }
        else if (input.PointerReleased)
        {
            _hasInput = false;
        }
        else if (_hasInput)
        {
            float reach = DistanceFromPoint * input.ScreenSize.X;
            float x = input.PointerPosition.X;
            if (x >= _initialPoint.X + reach) _rightOK = true;
            if (x <= _initialPoint.X - reach) _leftOK = true;
            if (_rightOK && _leftOK) EndTutorial();
        }
    }

    public void EndTutorial() => LevelManager.Of(Scene)?.StopTutorial();
}
