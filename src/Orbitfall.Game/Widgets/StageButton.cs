using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// A level tile with a default, an active and a locked look. A locked tile reacts to the pointer: down shows
/// the active background and blackens its star; up shows the active look if active, else the default; exit
/// shows the default.
/// </summary>
public sealed class StageButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public string? DefaultBackground { get; set; }
    public string? ActiveBg { get; set; }
    public string? LockedBg { get; set; }
    public bool IsActive { get; set; }
    public bool IsLocked { get; set; }
    public Text? MyText { get; set; }
    public Text? DescribeText { get; set; }
    public Image? StarImage { get; set; }

    private ColorF starDefaultColor = ColorF.White;
    private Image? myImage;

    protected override void Awake()
    {
        myImage = GetComponent<Image>();
        if (StarImage is not null)
        {
            starDefaultColor = StarImage.Color;
        }
        if (IsLocked && myImage is not null)
        {
            myImage.Sprite = LockedBg;
        }
    }

    public void ActiveSetting()
    {
        if (myImage is not null)
        {
            myImage.Sprite = ActiveBg;
        }
    }

    public void DefaultSetting()
    {
        if (myImage is not null)
        {
            myImage.Sprite = DefaultBackground;
        }
        if (StarImage is not null)
        {
            StarImage.Color = starDefaultColor;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsLocked)
        {
            return;
        }
        ActiveSetting();
        if (StarImage is not null)
        {
            StarImage.Color = new ColorF(0f, 0f, 0f);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!IsLocked)
        {
            return;
        }
        if (IsActive)
        {
            ActiveSetting();
        }
        else
        {
            DefaultSetting();
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (IsLocked)
        {
            DefaultSetting();
        }
    }
}
