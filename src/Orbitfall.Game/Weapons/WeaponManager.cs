using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The weapon list of the game (in weapon-id order) and, in a match, the weapon bar: the deck slots read from the
/// profile, the selection, and a cool-down per weapon. In the title scene (<see cref="isMenu"/>) only the list and
/// the unlocked count are used.
/// </summary>
public sealed partial class WeaponManager : Behaviour
{
    public const string UnlockedKey = Cards.CardKeys.Unlocked;
    public const string SlotKeyPrefix = Cards.CardKeys.DeckSlotPrefix;
    public const string ActiveMarker = "Activ";
    public const string DisabledMarker = "Disabled";

    /// <summary>The slot selected when a match starts (the third).</summary>
    public const int StartSlot = 2;

    public GameManager? gm;
    public WeaponDefinition[] weapons = [];
    public int userWeaponsUnlocked;
    public int selectedWeapon;
    public bool isMenu;
    public GameObject[] weaponBarButtons = [];
    public Image?[] weaponBarImages = [];
    public int[] weaponDeck = [];

    /// <summary>How many weapons, from id 0, may stand in the deck (the cards); 0 for the whole list.</summary>
    public int cardWeapons;

    /// <summary>Remaining cool-down in seconds, indexed by weapon id.</summary>
    public float[] weaponBarDeaktiviert = [];

    /// <summary>One image per deck slot whose fill shows the slot's remaining cool-down.</summary>
    public Image?[] cooldownFills = [];

    private GameObject? weaponBarButton_Active;
    private int buttonID;
    private bool awaitingPilot;

    /// <summary>Index of the selected deck slot.</summary>
    public int ButtonID => buttonID;

    protected override void Start()
    {
        userWeaponsUnlocked = Host.Prefs.GetInt(UnlockedKey, 0);
        if (isMenu)
        {
            return;
        }
        gm = Scene.FindObjectOfType<GameManager>();
        if (weaponBarDeaktiviert.Length < weapons.Length)
        {
            Array.Resize(ref weaponBarDeaktiviert, weapons.Length);
        }
        if (weaponDeck.Length != weaponBarImages.Length)
        {
            Host.Log.Info("Fehler: Waffen nicht ausgeglichen");
        }
        for (var i = 0; i < weaponBarImages.Length && i < weaponDeck.Length; i++)
        {
            if (weaponBarImages[i] is not { } image)
            {
                continue;
            }
            weaponDeck[i] = Cards.Deck.Read(Host.Prefs, i, cardWeapons > 0 ? cardWeapons : weapons.Length);
            image.Sprite = Definition(weaponDeck[i]).Icon;
        }
        if (gm is { ourPlayer: null })
        {
            // The first selection reads and writes the local pilot: wait until it exists.
            awaitingPilot = true;
            buttonID = StartSlot;
            return;
        }
        UserChangeWeaponInput(StartSlot);
    }

    protected override void Update()
    {
        if (awaitingPilot && gm?.ourPlayer is not null)
        {
            awaitingPilot = false;
            UserChangeWeaponInput(buttonID);
        }
    }

    /// <summary>The definition of that weapon id; an id outside the list is logged and the last entry given instead.</summary>
    public WeaponDefinition Definition(int weaponID)
    {
        if (weaponID < 0 || weaponID >= weapons.Length)
        {
            Host.Log.Error("Waffenliste außerhalb des Bereiches (" + weaponID + "/" + weapons.Length + ")");
            return weapons[^1];
        }
        return weapons[weaponID];
    }

    public int CurrentWeaponID() => weapons[selectedWeapon].Id;

    /// <summary>The list index of the template with that weapon id (the last of several), 0 when none has it.</summary>
    public int GetWeaponListID(int weaponID)
    {
        var found = 0;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i].Id == weaponID)
            {
                found = i;
            }
        }
        return found;
    }

    public void userChangedWeapon(int userSelectedWeapon)
    {
        var entry = weapons[Math.Clamp(userSelectedWeapon, 0, weapons.Length - 1)];
        Host.Log.Info("Selected Weapon: " + entry.Name + " (" + entry.Template + ")");
    }

    /// <summary>Selects deck slot <paramref name="newButtonID"/>; refused while a locking weapon flies.</summary>
    public void UserChangeWeaponInput(int newButtonID)
    {
        var local = gm?.ourPlayer;
        if (local is { Arsenal.Locked: true } || newButtonID < 0 || newButtonID >= weaponDeck.Length)
        {
            return;
        }
        var id = weaponDeck[newButtonID];
        weaponBarButton_Active?.SetActive(false);
        if (newButtonID < weaponBarButtons.Length && weaponBarButtons[newButtonID]?.Transform.Find(ActiveMarker) is { } marker)
        {
            marker.GameObject.SetActive(true);
            weaponBarButton_Active = marker.GameObject;
        }
        userChangedWeapon(GetWeaponListID(id));
        if (local is not null)
        {
            local.Arsenal.SelectedWeapon = id;
        }
        buttonID = newButtonID;
        selectedWeapon = id;
    }

    /// <summary>Steps the selection by <paramref name="moveDirection"/> slots, wrapping round the deck.</summary>
    public void UserChangedWeaponByJoystick(int moveDirection)
    {
        buttonID += moveDirection;
        if (buttonID >= weaponDeck.Length)
        {
            buttonID = 0;
        }
        else if (buttonID < 0)
        {
            buttonID = weaponDeck.Length - 1;
        }
        UserChangeWeaponInput(buttonID);
    }

    /// <summary>Starts the selected weapon's cool-down.</summary>
    public void SetWeaponTimer()
    {
        if (selectedWeapon >= 0 && selectedWeapon < weaponBarDeaktiviert.Length)
        {
            weaponBarDeaktiviert[selectedWeapon] = Definition(selectedWeapon).CooldownSeconds;
        }
    }

    /// <summary>The weapon with that id is still cooling down.</summary>
    public bool IsCoolingDown(int weaponID) => weaponID >= 0 && weaponID < weaponBarDeaktiviert.Length && weaponBarDeaktiviert[weaponID] > 0;
}
