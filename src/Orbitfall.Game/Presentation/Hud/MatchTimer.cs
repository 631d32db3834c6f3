using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The remaining time as m:ss; the last seconds tick once a second, pulse and turn the timer red.</summary>
public sealed class MatchTimer : HudPart
{
    private int nextTick;

    public Text? Text { get; set; }

    public string TickSound { get; set; } = string.Empty;

    /// <summary>The first tick comes when this many seconds (plus one) are left.</summary>
    public int TickFrom { get; set; } = 10;

    /// <summary>The timer's colour in the last seconds.</summary>
    public ColorF WarningColor { get; set; } = new(1, 0, 0, 1);

    /// <summary>Minutes without leading zeros, seconds with two digits: 1:05.</summary>
    public static string Format(int seconds)
        => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    protected override void Start() => nextTick = TickFrom;

    protected override void FixedUpdate()
    {
        if (Match is not { isGameOver: false } match || Text is null)
        {
            return;
        }
        // Without a start instant the clock counts from 0 and would show an arbitrary time: show the full length.
        var running = match is { gameStarted: true, startTime: > 0 };
        // Read now: fixed steps run before the match manager's frame step, so its elapsed time can still be measured
        // from the old start instant in the step where a new one arrives.
        var elapsed = match.Room.Time - match.startTime;
        var remaining = running ? (int)Orbitfall.Game.Match.MatchClock.RemainingTime(match.Room.Time, match.startTime, match.gameLength) : match.gameLength;
        Text.Value = running && elapsed >= match.gameLength ? "0:00" : Format(remaining);
        if (running)
        {
            Tick(match.gameLength - elapsed);
        }
    }

    private void Tick(double left)
    {
        var rect = Text!.RectTransform;
        if (left <= nextTick + 1)
        {
            Text.Color = WarningColor;
            rect.LocalScale = new Vector2(2, 2);
            Play(TickSound);
            nextTick--;
        }
        var step = 5 * Time.FixedDelta;
        var s = rect.LocalScale;
        rect.LocalScale = new Vector2(MoveTowards(s.X, 1, step), MoveTowards(s.Y, 1, step));
    }
}
