using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// Lowers the render resolution in gameplay while the frame rate stays below 20, in steps of 90,
/// 80, 70 and 60 % of the native size, and remembers the step for the next gameplay scene; the
/// main menu puts the native resolution back. The window itself is never resized or switched
/// between windowed and full-screen: the player's choice of window stands, only the render
/// resolution inside it changes.
/// </summary>
public sealed class QualitySettingsAdjuster : Component
{
    private const float LowFrameRate = 20f;

    public SceneType thisSceneType;
    /// <summary>The physics fixed time step this scene sets when it starts.</summary>
    public float physicsStep = 0.0334f;
    public float currentFrameRate;
    public float timerForFPS_Low;
    private readonly float _updateRate = 1.0f;
    private float _accum;
    private int _frames;
    private float _timeleft;
    private int _counter;
    private float _timer;
    private float _screenWidth;
    private float _screenHeight;

    protected override void Wake()
    {
        if (Prefs.HasKey(ProgressKeys.GotOriginals) && StoredOriginalsMatchWindow())
        {
            _screenWidth = Prefs.GetInt(ProgressKeys.OriginalResolutionWidth);
            _screenHeight = Prefs.GetInt(ProgressKeys.OriginalResolutionHeight);
        }
        else GetOriginalResolution();

        if (thisSceneType == SceneType.Gameplay)
        {
            UseOptimalResolution();
            _counter = Prefs.HasKey(ProgressKeys.ScreenResolutionCounter) ? Prefs.GetInt(ProgressKeys.ScreenResolutionCounter) : 0;
        }
        else UseOriginalResolution();
    }

    protected override void FirstStart() => World.Physics.FixedTimeStep = physicsStep;

    protected override void EveryFrame()
    {
        float frameTime = Time.DeltaTime;
        _timeleft -= frameTime;
        // A frame of zero scaled time has no rate (0/0): the average of its interval is not a
        // number, and no comparison with it holds until the next interval closes.
        _accum += Time.Scale / frameTime;
        _frames++;
        if (_timeleft <= 0)
        {
            currentFrameRate = _accum / _frames;
            ResetTimeLeft();
            _accum = 0;
            _frames = 0;
        }
        if (thisSceneType != SceneType.Gameplay || !(currentFrameRate < LowFrameRate)) return;
        _timer += frameTime;
        if (_timer < timerForFPS_Low) return;
        _timer = 0;
        if (_counter <= 3) AdjustResolution();
    }

    public void GetOriginalResolution()
    {
        _screenWidth = Display.NativeWidth;
        _screenHeight = Display.NativeHeight;
        Prefs.SetInt(ProgressKeys.OriginalResolutionWidth, Display.NativeWidth);
        Prefs.SetInt(ProgressKeys.OriginalResolutionHeight, Display.NativeHeight);
        Prefs.SetInt(ProgressKeys.GotOriginals, 1);
    }

    public void AdjustResolution()
    {
        (float factor, int storedStep) = _counter switch
        {
            0 => (0.9f, 1),
            1 => (0.8f, 1),
            2 => (0.7f, 2),
            3 => (0.6f, 3),
            _ => (0f, -1),
        };
        if (storedStep < 0) return;
        float width = _screenWidth * factor;
        float height = _screenHeight * factor;
        SetRenderResolution((int)MathF.Floor(width), (int)MathF.Floor(height));
        Prefs.SetInt(ProgressKeys.ScreenResolutionWidth, (int)MathF.Floor(width));
        Prefs.SetInt(ProgressKeys.ScreenResolutionHeight, (int)MathF.Floor(height));
        Prefs.SetInt(ProgressKeys.ScreenResolutionCounter, storedStep);
        _counter++;
    }

    public void ResetTimeLeft() => _timeleft = 1 / _updateRate;

    public void UseOptimalResolution()
    {
        if (Prefs.HasKey(ProgressKeys.ScreenResolutionWidth))
            SetRenderResolution(Prefs.GetInt(ProgressKeys.ScreenResolutionWidth), Prefs.GetInt(ProgressKeys.ScreenResolutionHeight));
    }

    public void UseOriginalResolution()
    {
        if (Prefs.HasKey(ProgressKeys.GotOriginals))
            SetRenderResolution(Prefs.GetInt(ProgressKeys.OriginalResolutionWidth), Prefs.GetInt(ProgressKeys.OriginalResolutionHeight));
    }

    public void QualityChange()
    {
        if (Prefs.HasKey(ProgressKeys.GotOriginals))
        {
            UseOriginalResolution();
            Prefs.DeleteKey(ProgressKeys.ScreenResolutionWidth);
            Prefs.DeleteKey(ProgressKeys.ScreenResolutionCounter);
        }
        _counter = 0;
        _timer = 0;
    }

    // A phone's screen never changes size, a window does: once the player has resized the window,
    // its new size is the native resolution the steps are taken from and the menu restores.
    private bool StoredOriginalsMatchWindow() =>
        Prefs.GetInt(ProgressKeys.OriginalResolutionWidth) == Display.NativeWidth
        && Prefs.GetInt(ProgressKeys.OriginalResolutionHeight) == Display.NativeHeight;

    private void SetRenderResolution(int width, int height) => Display.SetResolution(width, height, Display.FullScreen);
}
