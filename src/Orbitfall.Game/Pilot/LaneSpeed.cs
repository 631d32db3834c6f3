namespace Orbitfall.Game.Pilot;

/// <summary>Angular speed of a lane: lane 1 is the fast lane, outer lanes are slow, never below 2 degrees per second.</summary>
public static class LaneSpeed
{
    public const float Floor = 2f;

    public static float For(int lane, float groundSpeed)
    {
        float speed;
        if (lane <= 2)
        {
            speed = 5f - 0.5f * lane + groundSpeed + (lane == 1 ? 10f : 0f);
        }
        else if (lane <= 5)
        {
            speed = groundSpeed - 3f * lane;
        }
        else
        {
            speed = groundSpeed - 4.5f * lane;
        }
        return speed <= Floor ? Floor : speed;
    }
}
