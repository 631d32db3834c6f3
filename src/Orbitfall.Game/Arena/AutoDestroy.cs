using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Arena;

/// <summary>Removes a short-lived object (an effect) after a delay, or only hides it so that it can be shown again.</summary>
public sealed class AutoDestroy : Behaviour
{
    public bool DisableOnly { get; set; }
    public float Delay { get; set; }

    protected override void OnEnable()
    {
        if (DisableOnly)
        {
            Invoke(Hide, Delay);
        }
        else
        {
            Destroy(GameObject, Delay);
        }
    }

    private void Hide()
    {
        CancelInvoke();
        GameObject.SetActive(false);
    }
}
