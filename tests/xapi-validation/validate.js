// Validates every *.json file in the folder given as the first argument as one xAPI statement.
// Prints one line per problem and exits 1 when any file fails, 2 on bad usage.
'use strict';
const fs = require('fs');
const path = require('path');
const validate = require('xapi-validation').default;

const folder = process.argv[2];
if (!folder) {
  console.error('usage: node validate.js FOLDER');
  process.exit(2);
}

const files = fs.readdirSync(folder).filter((name) => name.endsWith('.json')).sort();
let failures = 0;
for (const name of files) {
  const bytes = fs.readFileSync(path.join(folder, name));
  if (bytes.length >= 3 && bytes[0] === 0xef && bytes[1] === 0xbb && bytes[2] === 0xbf) {
    console.log(`${name}: starts with a byte order mark`);
    failures++;
    continue;
  }
  let statement;
  try {
    statement = JSON.parse(new TextDecoder('utf-8', { fatal: true }).decode(bytes));
  } catch (error) {
    console.log(`${name}: not valid UTF-8 JSON: ${error.message}`);
    failures++;
    continue;
  }
  const warnings = validate(statement);
  for (const warning of warnings) {
    const kind = warning.typeName ? `not a valid ${warning.typeName}` : warning.constructor.name;
    console.log(`${name}: ${(warning.path || []).join('.')}: ${kind} (${JSON.stringify(warning.data)})`);
  }
  if (warnings.length > 0) failures++;
}
console.log(`validated ${files.length} files, ${failures} invalid`);
process.exit(failures > 0 ? 1 : 0);
