using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>Something a notice offers to do: its button's label, the key that does it too, and what it does.</summary>
public sealed record NoticeOffer(string Label, Key Key, Action Act);
