using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Profile;

public sealed partial class PlayerStats
{
    /// <summary>The gold balance ("money").</summary>
    public int Money => prefs.GetInt(ProfileKeys.Money, 0);

    /// <summary>The diamond balance ("diamond").</summary>
    public int Diamond => prefs.GetInt(ProfileKeys.Diamond, 0);

    /// <summary>Adds gold, stores it (committed before returning) and sends the balance report.</summary>
    public void AddMoney(int moneyToAdd) => ChangeBalance(ProfileKeys.Money, Saturate(Money, moneyToAdd), MoneyChanged);

    /// <summary>Adds diamonds, stores them (committed before returning) and sends the balance report.</summary>
    public void AddDiamond(int diamondToAdd) => ChangeBalance(ProfileKeys.Diamond, Saturate(Diamond, diamondToAdd), DiamondsChanged);

    /// <summary>
    /// Takes gold when the balance covers it (a balance equal to the price is enough); false, with
    /// nothing changed and no report, when it does not or the amount is negative.
    /// </summary>
    public bool RemoveMoney(int moneyToRemove) => TryTake(ProfileKeys.Money, Money, moneyToRemove, MoneyChanged);

    /// <summary>Takes diamonds when the balance covers them; as <see cref="RemoveMoney"/>.</summary>
    public bool RemoveDiamond(int diamondToRemove) => TryTake(ProfileKeys.Diamond, Diamond, diamondToRemove, DiamondsChanged);

    private bool TryTake(string key, int balance, int amount, Action<int>? changed)
    {
        if (amount < 0)
        {
            // Taking a negative amount would pay the player.
            log.Warning($"Refused to take {amount} from '{key}': the amount is negative.");
            return false;
        }

        if (balance - amount < 0)
        {
            return false;
        }

        ChangeBalance(key, balance - amount, changed);
        return true;
    }

    private void ChangeBalance(string key, int value, Action<int>? changed)
    {
        using (var batch = prefs.BeginBatch())
        {
            prefs.SetInt(key, value);
            batch.Commit();
        }

        changed?.Invoke(value);
        reports.SendStats(ReportIds.Balance, string.Empty);
    }
}
