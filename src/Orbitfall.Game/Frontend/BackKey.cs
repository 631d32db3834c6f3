using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The title's back key (Escape): closes the popup on top, else cancels a running search for a match, else
/// asks "Quit Orbitfall?". It never quits by itself. While a text field has the keys, Escape is the field's.
/// </summary>
public sealed class BackKey : Behaviour
{
    public TitleController? Title { get; set; }

    public Connector? Connector { get; set; }

    private bool typingLastFrame;

    protected override void Start()
    {
        Title ??= Scene.FindObjectOfType<TitleController>();
        Connector ??= Scene.FindObjectOfType<Connector>();
    }

    protected override void Update()
    {
        // A field that handled Escape this frame is no longer focused, so look at the last frame too.
        var typing = typingLastFrame || Host.Ui.IsTyping;
        if (!Host.Input.GetKeyDown(Key.Escape) || typing || Title is null)
        {
            return;
        }
        if (Title.CloseTopPopup())
        {
            return;
        }
        if (Connector?.Client is { InRoom: true })
        {
            Connector.CancelMatchmaking();
            return;
        }
        Title.AskQuit();
    }

    protected override void LateUpdate() => typingLastFrame = Host.Ui.IsTyping;
}
