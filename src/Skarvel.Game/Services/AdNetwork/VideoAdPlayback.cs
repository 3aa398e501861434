using System.Globalization;
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Plays a video ad in real time: the progress bar fills and the icon tile pulses for the video's
/// length. The close button shows from the start, counting down the seconds until it may be
/// pressed; from then on it (and Escape or the gamepad's B) closes the ad, finished or not.
/// </summary>
public sealed class VideoAdPlayback : Component
{
    private FullScreenCard.Parts _parts;
    private Button _close;
    private float _length;
    private float _closableAfter;
    private Vector2 _tileSize;
    // The whole seconds on show, so the texts are made again only when they change.
    private int _shownLeft = -1;
    private int _shownUntilClosable = -1;

    public float Played { get; private set; }
    public bool Finished => Played >= _length;
    public bool Closable => Played >= _closableAfter;

    internal void Begin(FullScreenCard.Parts parts, float length, float closableAfter)
    {
        _parts = parts;
        _length = Math.Max(0, length);
        _closableAfter = Math.Clamp(closableAfter, 0, _length);
        _tileSize = parts.Tile.GetComponent<UiRect>().size;
        _close = parts.CloseButton.GetComponent<Button>();
        _close.disabledTint = new Colour(0.8f, 0.8f, 0.8f, 0.85f);
        Show();
    }

    protected override void EveryFrame()
    {
        if (_parts is null || Finished) return;
        Played = Math.Min(_length, Played + Time.UnscaledDeltaTime);
        Show();
    }

    private void Show()
    {
        _parts.Progress.FillAmount = _length > 0 ? Played / _length : 1;
        float pulse = 1 + 0.06f * MathF.Sin(Played * MathF.Tau * 1.2f);
        _parts.Tile.GetComponent<UiRect>().size = _tileSize * pulse;

        int left = Finished ? 0 : (int)MathF.Ceiling(_length - Played);
        if (left != _shownLeft)
        {
            _shownLeft = left;
            _parts.Countdown.text = left > 0 ? string.Create(CultureInfo.InvariantCulture, $"Ad ends in {left}") : "";
        }

        int untilClosable = Closable ? 0 : (int)MathF.Ceiling(_closableAfter - Played);
        if (untilClosable != _shownUntilClosable)
        {
            _shownUntilClosable = untilClosable;
            _parts.CloseCountdown.text = untilClosable > 0 ? untilClosable.ToString(CultureInfo.InvariantCulture) : "";
            _parts.CloseIcon.SetActive(untilClosable == 0);
            _close.interactable = untilClosable == 0;
        }
    }
}
