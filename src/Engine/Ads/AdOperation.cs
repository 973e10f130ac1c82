namespace Irontrack.Engine.Ads;

/// <summary>What an ad record reports.</summary>
public enum AdOperation
{
    Initialize,
    Request,
    Loaded,
    NoFill,
    Show,

    /// <summary>A show was asked for with nothing ready; nothing was shown.</summary>
    NotReady,
    Ended,
    Click,
    Hide,
    Destroy,
}
