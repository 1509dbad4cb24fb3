namespace Korvalin.Game;

// Placeholder until the wheel's cooldown timer is built.
public static class SpinnerTimer
{
    public static void InitializeTime() { }

    public static void SetTimerToZero() { }
}
