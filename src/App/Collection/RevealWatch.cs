using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// Sits on a fusion's revealed figure: the shows switch that object on only at the reveal, so its
/// being shown is the moment the fusion is seen. The show's own stage runs on unchanged.
/// </summary>
public sealed class RevealWatch : Behaviour
{
    public CollectionBook book = null!;
    public string fusionName = "";

    protected override void OnShown()
    {
        if (!book.IsReady)
        {
            return;
        }
        try
        {
            book.Find(fusionName, Object);
        }
        catch (Exception e)
        {
            // Called inside a show's stage: a fault here must not end the show.
            Game.Log.Exception($"the collection, finding {fusionName}", e);
        }
    }
}
