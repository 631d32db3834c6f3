using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Platform;

/// <summary>
/// The game's own rating dialog, since the desktop has no store prompt: when the rating prompt is
/// requested it shows four answers (rate now, send feedback, later, no thanks) and gives the chosen
/// one back to the request.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const string Heading = "Enjoying Orbitfall?";
    public const string Question = "Would you rate it in the store? It helps a lot.";
    public const string RateLabel = "Rate now";
    public const string FeedbackLabel = "Send feedback";
    public const string LaterLabel = "Later";
    public const string RefuseLabel = "No, thanks";

    /// <summary>The dialog's root (scene data): shown while a request waits.</summary>
    public GameObject? Panel { get; set; }

    /// <summary>The dialog body that pops in.</summary>
    public RectTransform? Body { get; set; }

    public CanvasGroup? Group { get; set; }

    private IRatingPrompt? prompt;

    /// <summary>Whether the dialog is on screen.</summary>
    public bool IsShown => Panel?.ActiveSelf == true;

    /// <summary>Answers the waiting request (the buttons call this) and closes the dialog.</summary>
    public void Answer(RatingAnswer answer)
    {
        prompt?.Pending?.Answer(answer);
        Panel?.SetActive(false);
    }

    protected override void Start()
    {
        prompt = Host.Platform.RatingPrompt;
        prompt.Requested += Show;
        if (prompt.Pending is { IsAnswered: false } waiting)
        {
            Show(waiting);
        }
    }

    protected override void OnDestroy()
    {
        if (prompt is not null)
        {
            prompt.Requested -= Show;
        }
    }

    private void Show(RatingRequest request)
    {
        Panel?.SetActive(true);
        if (Body is not null)
        {
            PopupMotion.PopIn(Body, Group);
        }
    }

    /// <summary>Builds the dialog, hidden, over the whole of <paramref name="canvas"/>.</summary>
    public static RatingDialog Build(RectTransform canvas)
    {
        // The dialog listens on an object that stays active; only its panel is hidden.
        var holder = canvas.CreateChild("Rating Dialog").Stretch();
        var root = holder.CreateChild("Rating Panel").Stretch();
        root.Add<Image>(i => i.Color = DialogLook.Backdrop);
        var group = root.Add<CanvasGroup>();
        var body = root.CreateChild("Rating Body").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 520));
        body.Add<Image>(i =>
        {
            i.Color = DialogLook.Panel;
            i.CornerRadius = 28;
        });
        DialogLook.Label(body, "Rating Heading", Heading, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(680, 60), 48, ColorF.White, bold: true);
        DialogLook.Label(body, "Rating Question", Question, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(680, 44), 28, DialogLook.Caption);
        var dialog = holder.Add<RatingDialog>(d =>
        {
            d.Panel = root.GameObject;
            d.Body = body;
            d.Group = group;
        });
        var answers = new (string Name, string Label, RatingAnswer Answer, bool Main)[]
        {
            ("Rate Now", RateLabel, RatingAnswer.Rate, true),
            ("Send Feedback", FeedbackLabel, RatingAnswer.Feedback, false),
            ("Later", LaterLabel, RatingAnswer.Postpone, false),
            ("No Thanks", RefuseLabel, RatingAnswer.Refuse, false),
        };
        for (var i = 0; i < answers.Length; i++)
        {
            var a = answers[i];
            DialogLook.PillButton(body, a.Name, a.Label, new Vector2(0.5f, 0f), new Vector2(0, 180 + i * 82), new Vector2(460, 68),
                    a.Main ? DialogLook.Cyan : DialogLook.Quiet, a.Main ? DialogLook.Ink : ColorF.White)
                .OnClick.AddListener(() => dialog.Answer(a.Answer));
        }

        root.GameObject.SetActive(false);
        return dialog;
    }
}
