/*
 * Selects whether Transform's Translate and Rotate use world or own axes.
 */
namespace Herdmark.Engine.Core;

public enum Space
{
    World,
    Self,
}
