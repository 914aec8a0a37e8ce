namespace FoodCourt.Runtime.Tweening;

/// <summary>The shape of a value animation's progress over time; <see cref="Easing.Evaluate"/> gives each one's curve.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly along a quarter sine wave.</summary>
    InSine,

    /// <summary>Ends slowly along a quarter sine wave.</summary>
    OutSine,

    /// <summary>Starts and ends slowly along a half sine wave.</summary>
    InOutSine,

    /// <summary>Accelerates with the square of time.</summary>
    InQuad,

    /// <summary>Decelerates with the square of time.</summary>
    OutQuad,

    /// <summary>Accelerates, then decelerates, with the square of time.</summary>
    InOutQuad,

    /// <summary>Accelerates with the cube of time.</summary>
    InCubic,

    /// <summary>Decelerates with the cube of time.</summary>
    OutCubic,

    /// <summary>Accelerates, then decelerates, with the cube of time.</summary>
    InOutCubic,

    /// <summary>Accelerates with the fourth power of time.</summary>
    InQuart,

    /// <summary>Decelerates with the fourth power of time.</summary>
    OutQuart,

    /// <summary>Pulls back below the start before heading to the end.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles back onto it.</summary>
    OutBack,

    /// <summary>Pulls back below the start and overshoots the end.</summary>
    InOutBack,

    /// <summary>Lands on the end and bounces on it, each bounce smaller.</summary>
    OutBounce,

    /// <summary>Springs past the end and wobbles onto it.</summary>
    OutElastic,
}
