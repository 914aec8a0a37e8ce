namespace FoodCourt.Runtime.Scenes;

/// <summary>When a <see cref="ComponentRoster{T}"/> closes the holes that removals leave.</summary>
internal enum HoleClosing
{
    /// <summary>As soon as the holes outnumber the components.</summary>
    WhenDue,

    /// <summary>Only when the owner calls <see cref="ComponentRoster{T}.CloseHoles"/>: the scene closes its rosters at the
    /// end of the frame, so the frame's steps can walk them by place while components join and leave.</summary>
    WhenOwnerAsks,
}
