namespace Pellora.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many game seconds have passed (at least one frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
