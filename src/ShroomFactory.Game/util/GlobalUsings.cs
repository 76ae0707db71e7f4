// WexUtils.Math and WexUtils.Random share their names with System's. A file that imports WexUtils (for the money
// formatter or the extensions) keeps Math and Random meaning System's and names the utility classes in full.
global using Math = System.Math;
global using Random = System.Random;
