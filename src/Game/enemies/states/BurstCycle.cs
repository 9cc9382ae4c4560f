/// <summary>The shoot-or-reload decision both attack states make between steps: another shot
/// while the burst has room, else a reload; either way the step timer starts afresh.</summary>
internal static class BurstCycle
{
    public static void Decide(ref bool shooting, ref bool reloading, ref float counter, ref float timer, int perBurst)
    {
        if (counter >= perBurst)
        {
            reloading = true;
            counter = 0;
        }
        else
        {
            shooting = true;
            counter += 1;
        }
        timer = 0;
    }
}
