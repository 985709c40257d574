/*
 * Names the four states of an A/B test, with NONE the default.
 */
namespace DUzuzovaze.ABTest;

public enum ABTestState
{
    NONE = 0,
    STOP = 1,
    RUN = 2,
    FOCUS = 3,
}
