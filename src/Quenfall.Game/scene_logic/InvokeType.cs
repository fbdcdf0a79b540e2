/*
 * Gates EventInvoker at scene start; TivraPosition is also an unset field's value.
 */
namespace Gameplay.Logic;

public enum InvokeType
{
    TivraPosition = 0,
}
