// The talents' value type shares its name with System.ValueType; in game code the name means the talents' one.
global using ValueType = Game.Config.ValueType;
