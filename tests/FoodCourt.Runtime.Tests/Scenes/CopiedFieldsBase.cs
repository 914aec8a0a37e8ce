using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>Private and readonly fields declared on a base class, which a clone must copy like its own.</summary>
public abstract class CopiedFieldsBase : Component
{
    private readonly List<int> _scores = new();
    private Transform? _anchor;

    public List<int> Scores => _scores;

    public Transform? Anchor { get => _anchor; set => _anchor = value; }
}
