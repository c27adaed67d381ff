namespace Turnzone.Platform;

/// <summary>Two colliders, the one registered first as A, so that each pair has one spelling and one sort place.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.Serial <= y.Serial) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public Collider A { get; }
    public Collider B { get; }

    public bool Contains(Collider c) => A == c || B == c;
    public bool Equals(ColliderPair other) => A == other.A && B == other.B;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(A.Serial, B.Serial);

    public static int Compare(ColliderPair x, ColliderPair y)
    {
        int order = x.A.Serial.CompareTo(y.A.Serial);
        return order != 0 ? order : x.B.Serial.CompareTo(y.B.Serial);
    }

    /// <summary>Walks two sorted pair lists and sorts each pair into ended, begun or going on.</summary>
    public static void Diff(List<ColliderPair> previous, List<ColliderPair> current,
        List<ColliderPair> ended, List<ColliderPair> begun, List<ColliderPair> goingOn)
    {
        int i = 0, k = 0;
        while (i < previous.Count || k < current.Count)
        {
            int order = i >= previous.Count ? 1 : k >= current.Count ? -1 : Compare(previous[i], current[k]);
            if (order < 0) ended.Add(previous[i++]);
            else if (order > 0) begun.Add(current[k++]);
            else
            {
                goingOn.Add(current[k]);
                i++;
                k++;
            }
        }
    }
}
