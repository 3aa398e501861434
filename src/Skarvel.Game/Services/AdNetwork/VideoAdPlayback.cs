using System.Globalization;
using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Plays a video ad: the progress bar fills and the icon tile pulses for the video's length, in
/// real time; the close button appears when it has played.
/// </summary>
public sealed class VideoAdPlayback : Component
{
    private FullScreenCard.Parts _parts;
    private float _length;
    private Vector2 _tileSize;

    public float Played { get; private set; }
    public bool Finished => Played >= _length;

    internal void Begin(FullScreenCard.Parts parts, float length)
    {
        _parts = parts;
        _length = Math.Max(0, length);
        _tileSize = parts.Tile.GetComponent<UiRect>().size;
        parts.CloseButton.SetActive(false);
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
        int left = (int)MathF.Ceiling(_length - Played);
        _parts.Countdown.text = Finished ? "" : string.Create(CultureInfo.InvariantCulture, $"Ad ends in {left}");
        if (Finished) _parts.CloseButton.SetActive(true);
    }
}
