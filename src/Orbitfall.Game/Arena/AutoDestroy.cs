using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Arena;

/// <summary>Removes a short-lived object (an effect) after a delay, or only hides it so that it can be shown again.</summary>
public sealed class AutoDestroy : Behaviour
{
    public bool disableOnly;
    public float delay;

    protected override void OnEnable()
    {
        if (disableOnly)
        {
            Invoke(Hide, delay);
        }
        else
        {
            Destroy(GameObject, delay);
        }
    }

    private void Hide()
    {
        CancelInvoke();
        GameObject.SetActive(false);
    }
}
