namespace FoodCourt.Runtime.Generators;

/// <summary>How a clone gets one field of the original.</summary>
internal enum FieldCopy
{
    /// <summary>Strings and value types that are not cloneable values: shared, they hold nothing to re-point.</summary>
    AsIs,

    /// <summary>Delegates: a clone never shares the original's listeners, so the field is left empty.</summary>
    Cleared,

    /// <summary>A field declared as a list: a fresh list of the copied items.</summary>
    List,

    /// <summary>Anything else: re-pointed into the clone, copied or shared by what the value is when the clone is made.</summary>
    Mapped,
}
