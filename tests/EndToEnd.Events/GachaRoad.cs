using Plaza.Client;
using Plaza.Testing;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>What the ball-machine roads share: the way to the machine from the main display, and dice the test sets.</summary>
internal static class GachaRoad
{
    public const string Root = "GachaNew/";
    public const string EventButton = "MainScr/MenuRight/" + MainScrTemplate.BtnEvent;

    /// <summary>The event button, the star machine's tab of the events screen, then the machine with both gachas.</summary>
    public static void OpenMachine(ClientHarness client)
    {
        client.StepUntil(() => client.Shows(EventButton), "the event button");
        client.Press(EventButton);
        client.StepUntil(() => EventScr.Current?.listEvent is { Count: > 0 } && client.Shows("EventScr/" + EventScrTemplate.Right), "the events screen");
        Assert.Equal("Star Machine", EventScr.Current!.listEvent![0].name);
        client.Press("EventScr/" + EventScrTemplate.Right);
        client.StepUntil(() => GachaScr2.instance is { listGachaInfo.Count: 2 } && client.Shows(Root + T.BtnRoll1), "the ball machine");
    }

    /// <summary>
    /// Dice that land on the given weights in turn, then on the last one again: each weight is where a pool entry's
    /// chances start, so a draw names the entries the test wants.
    /// </summary>
    public sealed class Loaded(params int[] picks) : Random
    {
        private int _next;

        public override int Next(int maxValue) => picks[Math.Min(_next++, picks.Length - 1)];
    }

    /// <summary>The weight at which pool entry <paramref name="index"/> starts (a negative chance weighs its size).</summary>
    public static int WeightOf(Plaza.LocalServer.Data.GachaDef gacha, int index) => gacha.Pool.Take(index).Sum(r => Math.Abs((int)r.Chance));
}
