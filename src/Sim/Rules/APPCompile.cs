/*
 * Answers false to every debug query, whatever the match settings.
 */
namespace Sim.Rules;

public static class APPCompile
{
    public static bool IS_DEBUG() => false;
}
