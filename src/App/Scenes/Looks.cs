/*
 * Holds fixed names and colours for four cards and five figures as shared read-only values, with
 * no logic; a card and its figure repeat a colour by literal, so nothing keeps them matched.
 */
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The looks of the origin and trinity cards and figures.</summary>
public static class Looks
{
    /// <summary>
    /// Its first colour, #F2A23A, returns as the second colour of ZelOrigin; the other three cards
    /// share theirs with their figure's first.
    /// </summary>
    public static readonly CardLook OriginCard = new("Zel Origin", Color.FromHex("#F2A23A"), Color.FromHex("#FFF1C9"), "star");
    public static readonly CardLook SorrelCard = new("Sorrel", Color.FromHex("#D8343F"), Color.FromHex("#F5F7FA"), "flame");
    public static readonly CardLook VictoryCard = new("Victory", Color.FromHex("#2F6FE0"), Color.FromHex("#E3ECFF"), "shield");
    public static readonly CardLook XCard = new("X", Color.FromHex("#7A3FE0"), Color.FromHex("#EDE3FF"), "crystal");

    public static readonly FigureLook ZelOrigin = new("Gravikon Zel Origin", false, Color.FromHex("#E8ECF2"), Color.FromHex("#F2A23A"), Color.FromHex("#FFD36A"));
    /// <summary>
    /// Sorrel, Victory and X have the same middle colour, #C9CED6, so only their first and last
    /// colours tell them apart.
    /// </summary>
    public static readonly FigureLook Sorrel = new("Gravikon Sorrel", false, Color.FromHex("#D8343F"), Color.FromHex("#C9CED6"), Color.FromHex("#FF8A5C"));
    public static readonly FigureLook Victory = new("Gravikon Victory", false, Color.FromHex("#2F6FE0"), Color.FromHex("#C9CED6"), Color.FromHex("#7FD8FF"));
    public static readonly FigureLook X = new("Gravikon X", false, Color.FromHex("#7A3FE0"), Color.FromHex("#C9CED6"), Color.FromHex("#C59BFF"));
    public static readonly FigureLook ZelTrinity = new("Gravikon Zel - Trinity", false, Color.FromHex("#F5F7FA"), Color.FromHex("#D8343F"), Color.FromHex("#7DF9FF"));
}
