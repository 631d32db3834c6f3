using Orbitfall.Engine.Core;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// The app-wide play manager: made once per running app and kept across scene loads. It remembers whether the
/// title has played its first-start animation in this run and whether the pointer is held in the upper part of
/// the screen, and loads scenes through the loading screen.
/// </summary>
public sealed class PlayManager : Behaviour
{
    /// <summary>World height above which a press counts as in the upper part of the screen.</summary>
    public const float UpperPartY = -4f;

    public bool IsDemoBarOn { get; set; }

    /// <summary>The shared background camera has been created.</summary>
    public bool IsBackgroundOn { get; set; }

    /// <summary>The title has not yet played its first-start animation in this run.</summary>
    public bool IsFirstPlay { get; set; } = true;

    public int MedalCount { get; set; }

    /// <summary>The pointer went down above <see cref="UpperPartY"/> and is still down.</summary>
    public bool IsButtonDown { get; set; }

    /// <summary>The app's play manager; null once it was destroyed at quit.</summary>
    public static PlayManager? Of(GameHost host) => Singleton<PlayManager>.Instance(host);

    /// <summary>Does nothing: calling it makes sure the play manager exists.</summary>
    public void InIt()
    {
    }

    /// <summary>Leaves the current scene for <paramref name="sceneName"/> through the loading screen.</summary>
    public void SceneLoad(string sceneName) => DataCarrier.LoadScene(Host, sceneName);

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            var camera = Camera.Main(Host);
            if (camera is not null && camera.ScreenToWorld(input.MousePosition).Y > UpperPartY)
            {
                IsButtonDown = true;
            }
        }
        if (!input.GetMouseButton(MouseButton.Left))
        {
            IsButtonDown = false;
        }
    }
}
