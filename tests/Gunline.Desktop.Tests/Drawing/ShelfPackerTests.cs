using Gunline.Desktop.Drawing;
using Microsoft.Xna.Framework;
using Xunit;

namespace Gunline.Desktop.Tests.Drawing;

/// <summary>The atlas pages' packing: a trial run decides how high a scene's last page is made, so the places must
/// stay inside the area, never overlap, and come out the same for the same pictures.</summary>
public class ShelfPackerTests
{
    private static List<Rectangle> Pack(ShelfPacker packer, IEnumerable<(int W, int H)> sizes)
    {
        var places = new List<Rectangle>();
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out var place)) places.Add(place);
        return places;
    }

    private static readonly (int W, int H)[] Mixed =
        [(260, 260), (120, 180), (60, 95), (60, 95), (300, 40), (25, 132), (1024, 10), (81, 81), (500, 70), (14, 14), (14, 14), (700, 200)];

    [Fact]
    public void PlacesStayInsideTheAreaAndNeverOverlap()
    {
        var places = Pack(new ShelfPacker(1024, 1024), Mixed);
        Assert.Equal(Mixed.Length, places.Count);
        Assert.All(places, p => Assert.True(p.Left >= 0 && p.Top >= 0 && p.Right <= 1024 && p.Bottom <= 1024, $"{p} leaves the area"));
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.False(places[i].Intersects(places[j]), $"{places[i]} and {places[j]} overlap");
    }

    [Fact]
    public void ATrialRunsUsedHeightIsEnoughForTheSamePicturesInAPageThatHigh()
    {
        var trial = new ShelfPacker(1024, 1024);
        var expected = Pack(trial, Mixed);
        Assert.Equal(expected.Max(p => p.Bottom), trial.UsedHeight);

        var exact = new ShelfPacker(1024, trial.UsedHeight);
        Assert.Equal(expected, Pack(exact, Mixed));
    }

    [Fact]
    public void WhatDoesNotFitIsRefusedAndLeavesTheNextPlaceAsItWas()
    {
        var packer = new ShelfPacker(100, 50);
        Assert.False(packer.TryPlace(101, 10, out _)); // wider than the area
        Assert.True(packer.TryPlace(60, 30, out var first));
        Assert.False(packer.TryPlace(50, 30, out _)); // a new shelf at 30 would end at 60, past the bottom
        Assert.True(packer.TryPlace(40, 20, out var beside));
        Assert.Equal(new Rectangle(0, 0, 60, 30), first);
        Assert.Equal(new Rectangle(60, 0, 40, 20), beside);
        Assert.True(packer.TryPlace(100, 20, out var below));
        Assert.Equal(new Rectangle(0, 30, 100, 20), below);
        Assert.Equal(50, packer.UsedHeight);
    }
}
