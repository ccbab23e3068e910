using Game.Autoplay;

namespace Game.Tests.Autoplay;

public sealed class PassingDangerTests
{
    /// <summary>What the watched place holds step by step ('k' a killer, '.' nothing), and the steps that report it passed.</summary>
    [Theory]
    [InlineData("....", "")]
    [InlineData("k...", "1")]
    [InlineData("..kk..", "4")]
    [InlineData("kkkk", "")]
    // A second ball needs its own passing: the first one's leaving counts once.
    [InlineData("k.k.", "1,3")]
    public void Passed_ReportsTheStepAKillerLeaves_OnlyAfterOneCame(string steps, string passedAt)
    {
        var danger = new PassingDanger();
        var passed = new List<int>();
        for (int i = 0; i < steps.Length; i++)
            if (danger.Passed(steps[i] == 'k')) passed.Add(i);
        Assert.Equal(passedAt, string.Join(",", passed));
    }

    [Fact]
    public void Reset_ForgetsAKillerSeenBefore()
    {
        var danger = new PassingDanger();
        danger.Passed(true);
        danger.Reset();
        Assert.False(danger.Passed(false));
    }
}
