namespace DUzuzovaze.ABTest;

/// <summary>The game's A/B test manager (the start-up sets its country and initialises it after the first fetch).</summary>
public class ABTestManager : ABTestManagerBase
{
}
