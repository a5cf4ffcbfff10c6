namespace GravikonDx.Platform.Ads;

/// <summary>
/// What the app tells the layer of the player's hands: whether they are in the middle of a choice
/// (one card of two picked, say). A full-screen ad then waits: an ad over the second list would
/// split the choice in two.
/// </summary>
public interface IPlayerChoice
{
    bool IsChoosing { get; }
}
