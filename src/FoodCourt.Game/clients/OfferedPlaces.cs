using FoodCourt.Runtime.Services;

namespace FoodCourt.Game.Clients;

/// <summary>
/// The places (wait points or chairs) that may be free, each listed once: a place is offered whenever it becomes free,
/// and one found taken or gone when drawn leaves the list until it is offered again. So a draw costs about as much
/// however large the court is, instead of searching every place; it is uniform over the places that are free.
/// </summary>
public sealed class OfferedPlaces<T> where T : class
{
    private readonly List<T> mPlaces = new();
    private readonly HashSet<T> mListed = new(ReferenceEqualityComparer.Instance);

    public void Offer(T place)
    {
        if (mListed.Add(place)) mPlaces.Add(place);
    }

    /// <summary>A place drawn at random among the listed ones that <paramref name="isFree"/> accepts, or null when none is.</summary>
    public T? Draw(RandomSource random, Func<T, bool> isFree)
    {
        while (mPlaces.Count > 0)
        {
            var i = random.Range(0, mPlaces.Count);
            var place = mPlaces[i];
            if (isFree(place)) return place;
            RemoveAt(i);
        }
        return null;
    }

    /// <summary>Puts every listed place that <paramref name="isFree"/> accepts into <paramref name="into"/>, dropping the others.</summary>
    public void CollectFree(List<T> into, Func<T, bool> isFree)
    {
        for (var i = mPlaces.Count - 1; i >= 0; i--)
        {
            if (isFree(mPlaces[i])) into.Add(mPlaces[i]);
            else RemoveAt(i);
        }
    }

    private void RemoveAt(int i)
    {
        var place = mPlaces[i];
        var last = mPlaces.Count - 1;
        mPlaces[i] = mPlaces[last];
        mPlaces.RemoveAt(last);
        mListed.Remove(place);
    }
}
