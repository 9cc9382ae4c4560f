/*
 * Tells three kinds of contact event apart; Left is the default value.
 */
namespace Hackline.Platform.Physics;

internal enum ContactEvent { Left, Entered, Occupied }
