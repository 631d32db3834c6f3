using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Cards;

/// <summary>
/// The deck editor: a row of deck slots under the card list. The player taps a slot, then an unlocked card, and
/// the card goes into that slot. The slot's highlight shows exactly while the slot is selected: tapping the same
/// slot again keeps both, tapping a locked card or placing a card ends both.
/// </summary>
public sealed class DeckEditor : Behaviour
{
    public const string SlotImage = "Image";
    public const string SlotHighlight = "Activ";

    public Deck? Deck { get; init; }

    public CardCollection? Cards { get; init; }

    /// <summary>One object per deck slot, each with the children "Image" and "Activ".</summary>
    public IReadOnlyList<GameObject> Slots { get; init; } = [];

    /// <summary>The slot waiting for a card, if any.</summary>
    public int? SelectedSlot { get; private set; }

    private Deck TheDeck => Deck ?? throw new InvalidOperationException("DeckEditor needs its deck.");

    protected override void Start()
    {
        for (var s = 0; s < Slots.Count; s++)
        {
            ShowSlot(s, TheDeck[s]);
            Highlight(s)?.SetActive(false);
        }
    }

    /// <summary>A slot button: this slot waits for a card.</summary>
    public void SelectSlot(int slot)
    {
        if (slot < 0 || slot >= Slots.Count)
        {
            return;
        }
        if (SelectedSlot is { } previous && previous != slot)
        {
            Highlight(previous)?.SetActive(false);
        }
        Highlight(slot)?.SetActive(true);
        SelectedSlot = slot;
    }

    /// <summary>An unlocked card was picked: it goes into the selected slot, if one is selected.</summary>
    public void Place(int weaponId)
    {
        if (SelectedSlot is not { } slot || !TheDeck.Place(slot, weaponId))
        {
            return;
        }
        ShowSlot(slot, weaponId);
        ClearSelection();
    }

    /// <summary>Ends the selection and its highlight together (a locked card was picked, or a card was placed).</summary>
    public void ClearSelection()
    {
        if (SelectedSlot is { } slot)
        {
            Highlight(slot)?.SetActive(false);
            SelectedSlot = null;
        }
    }

    /// <summary>Whether slot <paramref name="slot"/>'s highlight shows.</summary>
    public bool IsHighlighted(int slot) => Highlight(slot)?.ActiveSelf == true;

    /// <summary>The picture slot <paramref name="slot"/> shows.</summary>
    public string? SlotPicture(int slot) => Picture(slot)?.Sprite;

    private void ShowSlot(int slot, int weaponId)
    {
        if (Picture(slot) is { } image)
        {
            image.Sprite = (Cards ?? throw new InvalidOperationException("DeckEditor needs its card collection.")).Weapon(weaponId).Icon;
        }
    }

    private Image? Picture(int slot) =>
        slot >= 0 && slot < Slots.Count ? Slots[slot].Transform.Find(SlotImage)?.GameObject.GetComponent<Image>() : null;

    private GameObject? Highlight(int slot) =>
        slot >= 0 && slot < Slots.Count ? Slots[slot].Transform.Find(SlotHighlight)?.GameObject : null;
}
