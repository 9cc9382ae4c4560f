using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

/// <summary>The mark a rocket turret puts on the floor; it removes itself after the volley.</summary>
public class CrossHairController : Component
{
    /// <summary>Destroys this mark after <paramref name="delay"/> seconds of real time.</summary>
    public void Delete(float delay) => StartRoutine(DeleteLater(delay));

    private IEnumerator DeleteLater(float delay)
    {
        yield return Wait.RealSeconds(delay);
        Engine.Destroy(Entity);
    }
}
